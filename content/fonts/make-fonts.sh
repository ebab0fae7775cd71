#!/bin/sh
# Rebuilds the shipped font subsets from the Debian packages fonts-dejavu-core and
# fonts-droid-fallback (tools: python3-fonttools). cjk-codepoints.txt is the list of Chinese and
# Japanese code points kept; edit it (one U+XXXX per line) or regenerate it with --list. Every
# Chinese and Japanese character of the word tables (../words/*.json) is added to it on each run, so
# a new translation is always drawable.
set -e
cd "$(dirname "$0")"
PY=/usr/bin/python3
if [ "$1" = "--list" ]; then
  # The 3755 most common simplified characters (GB 2312 level 1), the 2965 common Japanese kanji
  # (JIS X 0208 level 1), kana, CJK punctuation and full-width forms.
  $PY - <<'PY' > cjk-codepoints.txt
cps = set(range(0x3000, 0x3040)) | set(range(0x3040, 0x3100)) | set(range(0xFF00, 0xFFF0))
for hi in range(0xB0, 0xD8):
    for lo in range(0xA1, 0xFF):
        try: cps.update(ord(c) for c in bytes([hi, lo]).decode('gb2312'))
        except UnicodeDecodeError: pass
for hi in range(0xB0, 0xD0):
    for lo in range(0xA1, 0xFF):
        try: cps.update(ord(c) for c in bytes([hi, lo]).decode('euc_jp'))
        except UnicodeDecodeError: pass
for c in sorted(cps): print("U+%04X" % c)
PY
fi
$PY - <<'PY'
import glob, json
with open("cjk-codepoints.txt") as f:
    cps = {int(line.strip()[2:], 16) for line in f if line.strip()}
def cjk(c):
    return 0x2E80 <= c <= 0x9FFF or 0xF900 <= c <= 0xFAFF or 0xFF00 <= c <= 0xFFEF
for table in glob.glob("../words/*.json"):
    with open(table, encoding="utf-8") as f:
        for text in json.load(f).values():
            cps.update(ord(ch) for ch in text if cjk(ord(ch)))
with open("cjk-codepoints.txt", "w") as f:
    for c in sorted(cps): print("U+%04X" % c, file=f)
PY
$PY -m fontTools.subset /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf \
  --unicodes="U+0020-007E,U+00A0-024F,U+0300-036F,U+0400-04FF,U+0600-06FF,U+1E00-1EFF,U+2000-206F,U+20A0-20CF,U+2100-214F,U+2190-21FF,U+25A0-25FF,U+FB50-FDFF,U+FE70-FEFF,U+FFFD" \
  --layout-features='*' --output-file=DejaVuSans.ttf
$PY -m fontTools.subset /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf \
  --unicodes-file=cjk-codepoints.txt --output-file=DroidSansFallback-subset.ttf
