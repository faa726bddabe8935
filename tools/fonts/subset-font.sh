#!/usr/bin/env bash
# Regenerates src/game/content/Fonts/NotoSansSC-Bold-Subset.otf: Noto Sans SC Bold cut down to ASCII and
# every character of the game's texts (string literals under src/game and content/Fonts/texts.txt).
# Needs Debian's fonts-noto-cjk and python3-fonttools (apt-get install -y fonts-noto-cjk python3-fonttools).
set -euo pipefail
cd "$(dirname "$0")/../.."

source_font=${NOTO_CJK_BOLD:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}
out=src/game/content/Fonts/NotoSansSC-Bold-Subset.otf
texts=src/game/content/Fonts/texts.txt
[ -r "$source_font" ] || { echo "subset-font: $source_font not found; install fonts-noto-cjk" >&2; exit 1; }

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
/usr/bin/python3 - "$texts" > "$chars" <<'PY'
import pathlib, re, sys
found = {chr(c) for c in range(0x20, 0x7F)}
for line in pathlib.Path(sys.argv[1]).read_text(encoding="utf-8").splitlines():
    if not line.startswith("#"):
        found.update(line)
literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
for path in sorted(pathlib.Path("src/game").rglob("*.cs")):
    for m in literal.finditer(path.read_text(encoding="utf-8")):
        found.update(m.group(0))
print("".join(sorted(c for c in found if c.isprintable() or c == " ")), end="")
PY

# The SC face is number 2 of the collection (JP, KR, SC, TC, HK, then the mono faces).
/usr/bin/python3 -m fontTools.subset "$source_font" --font-number=2 --text-file="$chars" \
  --output-file="$out" --layout-features='kern,liga' --no-hinting --desubroutinize \
  --name-IDs='*' --name-languages='*' --drop-tables+=DSIG
echo "subset-font: wrote $out ($(wc -c < "$out") bytes, $(wc -m < "$chars") characters)"
