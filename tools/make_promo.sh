#!/bin/sh
# Draws the pictures of our own games shown by the promotion panels and banners, with ImageMagick.
set -e
out="$(dirname "$0")/../content/promo"
mkdir -p "$out"
# A night sky over a ridge, with a moon and a scope ring.
convert -size 256x256 gradient:'#0b1630-#24345a' \
  -fill '#e8e4c8' -draw "circle 186,70 206,70" \
  -fill '#0a0f14' -draw "polygon 0,256 0,170 60,140 120,175 180,130 256,165 256,256" \
  -fill none -stroke '#9bd06a' -strokewidth 6 -draw "circle 110,120 110,60" \
  -strokewidth 3 -draw "line 110,50 110,190" -draw "line 40,120 180,120" \
  PNG32:"$out/night_ops.png"
# A boat on a harbour at dusk.
convert -size 256x256 gradient:'#f0a04a-#6a3a5a' \
  -fill '#1d4f6e' -draw "rectangle 0,160 256,256" \
  -fill '#2b6d8f' -draw "rectangle 0,190 256,196" -draw "rectangle 0,220 256,224" \
  -fill '#1a1a1a' -draw "polygon 60,150 200,150 180,180 80,180" -draw "rectangle 110,118 150,150" \
  -fill '#f4d27a' -draw "rectangle 118,126 128,136" -draw "rectangle 134,126 144,136" \
  PNG32:"$out/harbour_run.png"
# A patrol on a green ridge under a bright sky.
convert -size 256x256 gradient:'#8fc4e8-#d8ecf4' \
  -fill '#4e6e3a' -draw "polygon 0,256 0,150 90,110 170,150 256,120 256,256" \
  -fill '#33482a' -draw "polygon 0,256 0,200 120,170 256,210 256,256" \
  -fill '#1c2418' -draw "circle 128,132 128,122" -draw "rectangle 120,142 136,178" \
  -draw "line 136,150 170,136" \
  PNG32:"$out/ridge_patrol.png"
# A convoy of trucks across dunes.
convert -size 256x256 gradient:'#f2d9a0-#d69a4a' \
  -fill '#c98a3e' -draw "polygon 0,256 0,180 80,160 160,185 256,165 256,256" \
  -fill '#3a3a30' -draw "rectangle 30,150 100,180" -draw "rectangle 100,160 124,180" \
  -draw "rectangle 140,150 210,180" -draw "rectangle 210,160 234,180" \
  -fill '#151510' -draw "circle 48,184 48,174" -draw "circle 110,184 110,174" \
  -draw "circle 158,184 158,174" -draw "circle 220,184 220,174" \
  PNG32:"$out/desert_convoy.png"
# The tile of a game the promotion page names without a picture of ours.
convert -size 256x256 xc:'#3a4248' -fill '#d69e2e' -draw "roundrectangle 48,48 208,208 24,24" \
  -fill '#1a1812' -draw "polygon 104,88 104,168 172,128" \
  PNG32:"$out/game.png"
