#!/bin/sh
# Draws the play scene's interface icons (white on transparent; the widget tints them) with ImageMagick.
set -e
out="$(dirname "$0")/../content/hud"
mkdir -p "$out"
convert -size 128x128 xc:none -fill white \
  -draw "rectangle 8,58 104,68" -draw "rectangle 104,61 124,65" -draw "polygon 8,58 8,80 26,86 30,68 30,58" \
  -draw "rectangle 56,68 66,88" -draw "rectangle 40,68 48,78" -draw "roundrectangle 38,44 86,54 4,4" \
  -draw "rectangle 48,54 52,58" -draw "rectangle 74,54 78,58" \
  PNG32:"$out/rifle_icon.png"
convert -size 128x128 xc:none -fill white \
  -draw "rectangle 22,55 98,73" -draw "polygon 98,55 122,64 98,73" \
  -draw "polygon 22,55 8,38 40,55" -draw "polygon 22,73 8,90 40,73" -draw "rectangle 12,60 22,68" \
  -background none -rotate -45 +repage -trim +repage -resize 112x112 -gravity center -extent 128x128 +repage \
  PNG32:"$out/rocket_icon.png"
convert -size 128x128 xc:none -fill white \
  -draw "rectangle 22,55 98,73" -draw "polygon 98,55 122,64 98,73" \
  -draw "polygon 22,55 8,38 40,55" -draw "polygon 22,73 8,90 40,73" -draw "rectangle 12,60 22,68" \
  -background none -rotate -90 +repage -trim +repage -resize 112x112 -gravity center -extent 128x128 +repage \
  PNG32:"$out/rocket_round.png"
convert -size 128x128 xc:none -fill white \
  -draw "roundrectangle 56,10 72,112 8,8" -draw "polygon 64,40 8,78 8,88 64,70 120,88 120,78" \
  -draw "polygon 64,96 38,114 38,120 64,110 90,120 90,114" \
  PNG32:"$out/jet_icon.png"
convert -size 128x128 xc:none -fill white \
  -draw "rectangle 48,16 80,112" -draw "rectangle 16,48 112,80" \
  PNG32:"$out/medic_icon.png"
convert -size 128x128 xc:none -fill white \
  -draw "polygon 64,8 78,49 121,49 87,75 99,117 64,92 29,117 41,75 7,49 50,49" \
  PNG32:"$out/star_icon.png"
