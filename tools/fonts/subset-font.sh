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

/usr/bin/python3 - "$source_font" "$texts" "$out" <<'PY'
import pathlib, re, sys
from fontTools.ttLib import TTFont
from fontTools import subset

source, texts, out = sys.argv[1:4]
chars = {chr(c) for c in range(0x20, 0x7F)}
for line in pathlib.Path(texts).read_text(encoding="utf-8").splitlines():
    if not line.startswith("#"):
        chars.update(line)
literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
for path in sorted(pathlib.Path("src/game").rglob("*.cs")):
    if "/obj/" in str(path) or "/bin/" in str(path):
        continue
    for m in literal.finditer(path.read_text(encoding="utf-8")):
        chars.update(m.group(0))
chars = sorted(c for c in chars if c.isprintable())

# The SC face is number 2 of the collection (JP, KR, SC, TC, HK, then the mono faces).
font = TTFont(source, fontNumber=2)

# The face's curly quotes, dashes and ellipsis are full-width by default; text renderers without
# OpenType features (raylib) would set "I’ll" with a wide gap. Map them to their proportional forms.
western = {0x2018, 0x2019, 0x201C, 0x201D, 0x2014, 0x2026, 0x00B7}
proportional = {}
gsub = font["GSUB"].table
for record in gsub.FeatureList.FeatureRecord:
    if record.FeatureTag != "pwid":
        continue
    for index in record.Feature.LookupListIndex:
        for sub in gsub.LookupList.Lookup[index].SubTable:
            mapping = getattr(sub, "mapping", None) or getattr(getattr(sub, "ExtSubTable", None), "mapping", None) or {}
            proportional.update(mapping)
for table in font["cmap"].tables:
    if table.isUnicode():
        for cp in western:
            if cp in table.cmap and table.cmap[cp] in proportional:
                table.cmap[cp] = proportional[table.cmap[cp]]

options = subset.Options()
options.layout_features = ["kern", "liga"]
options.hinting = False
options.desubroutinize = True
options.name_IDs = ["*"]
options.name_languages = ["*"]
options.drop_tables += ["DSIG"]
subsetter = subset.Subsetter(options)
subsetter.populate(unicodes=[ord(c) for c in chars])
subsetter.subset(font)
font.save(out)
print(f"subset-font: wrote {out} ({pathlib.Path(out).stat().st_size} bytes, {len(chars)} characters)")
PY
