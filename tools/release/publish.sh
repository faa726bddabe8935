#!/usr/bin/env bash
# Self-contained ReadyToRun release builds of the desktop game.
#
#   tools/release/publish.sh [RID ...]     (default: linux-x64 win-x64 osx-arm64)
#
# Each RID is published into $RELEASE_OUT/RID (default artifacts/release), one after the other, with the font,
# the natives of raylib and SQLite from their NuGet packages and a licenses/ folder, and packed as
# $RELEASE_OUT/MutantHideSeek-VERSION-RID.tar.gz (.zip for Windows). VERSION is $MUTANT_VERSION, else the
# project's version. Real ad keys come from the environment (see ad-keys.sh); no key value is printed, and the
# build fails when one shows up anywhere but in the game's assembly or in the build's output.
#
# Exit status: 0 when every RID was published and packed, 1 when one failed (the others still are), 2 for a bad
# RID, version or ad key (nothing built).
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/release/ad-keys.sh

default_rids=(linux-x64 win-x64 osx-arm64)
out=${RELEASE_OUT:-artifacts/release}
program_name=MutantHideSeek
licences_src=tools/release/licenses
font=src/game/content/Fonts/NotoSansSC-Bold-Subset.otf

say() { echo "publish: $*"; }
fail() { echo "publish: $*" >&2; }

# The operating system part of a RID decides the names of its files; any architecture the packages serve is tried.
os_of() { # rid → linux, win or osx; fails for anything else
  [[ $1 =~ ^(linux|win|osx)-(x64|x86|arm64|arm)$ ]] && echo "${BASH_REMATCH[1]}"
}
program_file() { [ "$(os_of "$1")" = win ] && echo "$program_name.exe" || echo "$program_name"; }
raylib_file() { case $(os_of "$1") in linux) echo libraylib.so ;; win) echo raylib.dll ;; osx) echo libraylib.dylib ;; esac; }
sqlite_file() { case $(os_of "$1") in linux) echo libe_sqlite3.so ;; win) echo e_sqlite3.dll ;; osx) echo libe_sqlite3.dylib ;; esac; }
archive_of() { [ "$(os_of "$1")" = win ] && echo "$out/$program_name-$version-$1.zip" || echo "$out/$program_name-$version-$1.tar.gz"; }

# The licence files in licenses/ that cover a package of the publish (its id as the deps file names it).
licences_of() {
  case $1 in
    Raylib-cs) echo "Raylib-cs-Zlib.txt raylib-Zlib.txt" ;;
    Microsoft.Data.Sqlite | Microsoft.Data.Sqlite.Core) echo "Microsoft.Data.Sqlite-MIT.txt" ;;
    SQLitePCLRaw.lib.e_sqlite3) echo "SQLitePCLRaw-Apache-2.0.txt SQLite-public-domain.txt" ;;
    SQLitePCLRaw.*) echo "SQLitePCLRaw-Apache-2.0.txt" ;;
    runtimepack.Microsoft.NETCore.App.Runtime.*) echo "dotnet-runtime-LICENSE.txt dotnet-runtime-THIRD-PARTY-NOTICES.txt" ;;
    *) return 1 ;;
  esac
}

# "type id version" of every library in a deps file, read from its "libraries" section.
libraries_of() { # deps.json
  awk '
    /^  "libraries": \{/ { inside = 1; next }
    inside && /^  \}/ { inside = 0 }
    inside && match($0, /^    "[^"]+\/[^"]+": \{/) { key = substr($0, 6, RLENGTH - 9) }
    inside && key != "" && match($0, /"type": "[^"]+"/) {
      type = substr($0, RSTART + 9, RLENGTH - 10); n = index(key, "/")
      print type, substr(key, 1, n - 1), substr(key, n + 1); key = ""
    }' "$1"
}

# --- arguments and settings, all checked before anything is built ---
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${default_rids[@]}")
for rid in "${rids[@]}"; do
  if ! os_of "$rid" >/dev/null; then
    fail "unknown RID '$rid': give runtime identifiers such as ${default_rids[*]} (linux, win or osx, then x64, x86, arm64 or arm)."
    exit 2
  fi
done

version=${MUTANT_VERSION:-$(dotnet msbuild src/desktop/Desktop.csproj -nologo -getProperty:Version)}
if ! [[ $version =~ ^[0-9]+\.[0-9]+(\.[0-9]+)?(-[0-9A-Za-z.-]+)?$ ]]; then
  fail "MUTANT_VERSION '$version' is not a version such as 1.2.0 or 1.2.0-beta.1."
  exit 2
fi

ad_keys_export publish || exit 2

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
ad_keys_values_file "$work/ad-keys"
packages=$(dotnet nuget locals global-packages --list | sed -E 's/^global-packages: *//')
mkdir -p "$out"

# --- one RID ---
publish_rid() {
  local rid=$1 dir="$out/$1" log="$work/$1.log"
  say "$rid: publishing version $version into $dir"
  rm -rf "$dir" || { fail "$rid: the old $dir cannot be removed."; return 1; }
  # A fresh build folder per run and no build servers: nothing with the keys is left behind or kept running.
  if ! dotnet publish src/desktop/Desktop.csproj -c Release --self-contained -r "$rid" -o "$dir" \
      --artifacts-path "$work/build" --disable-build-servers -nologo -v minimal \
      -p:Version="$version" -p:ContinuousIntegrationBuild=true >"$log" 2>&1; then
    if [ -n "$(grep -laF -f "$work/ad-keys" "$log")" ]; then fail "$rid: dotnet publish failed; its output holds an ad key and is not shown."
    else fail "$rid: dotnet publish failed:"; tail -25 "$log" >&2; fi
    return 1
  fi
  if [ -n "$(grep -laF -f "$work/ad-keys" "$log")" ]; then fail "$rid: the build's output holds an ad key; it is not shown and the build is refused."; return 1; fi
  sed 's/^/  /' "$log"

  check_natives "$rid" "$dir" || return 1
  [ -f "$dir/${font#src/game/content/}" ] || { fail "$rid: the font ${font#src/game/content/} is not in the publish."; return 1; }
  add_licences "$rid" "$dir" || return 1

  local leaked; leaked=$(ad_keys_found_outside_game "$dir" "$work/ad-keys")
  if [ -n "$leaked" ]; then fail "$rid: an ad key shows up outside the game's assembly, in: $leaked"; return 1; fi

  pack "$rid" "$dir"
}

check_natives() { # rid, publish folder
  local rid=$1 dir=$2 f
  [ -f "$dir/$(program_file "$rid")" ] || { fail "$rid: the program $(program_file "$rid") is not in the publish."; return 1; }
  f=$(raylib_file "$rid")
  if [ ! -f "$dir/$f" ]; then
    fail "$rid: raylib's native library $f is not in the publish: the Raylib-cs package ships no runtimes/$rid/native; this RID cannot be released."
    return 1
  fi
  f=$(sqlite_file "$rid")
  if [ ! -f "$dir/$f" ]; then
    fail "$rid: SQLite's native library $f is not in the publish: SQLitePCLRaw.lib.e_sqlite3 ships none for $rid; this RID cannot be released."
    return 1
  fi
}

add_licences() { # rid, publish folder
  local rid=$1 dir=$2 lic="$2/licenses" fw runtime_pack type id ver files index
  mkdir -p "$lic" && cp "$licences_src"/*.txt "$lic/" && cp "$(dirname "$font")/OFL.txt" "$lic/NotoSansSC-OFL.txt" ||
    { fail "$rid: the licences could not be copied into $lic."; return 1; }
  fw=$(sed -nE '/"includedFrameworks"/,/\]/ s/.*"version": *"([^"]+)".*/\1/p' "$dir/$program_name.runtimeconfig.json" | head -1)
  runtime_pack="$packages/microsoft.netcore.app.runtime.$rid/$fw"
  if [ -z "$fw" ] || [ ! -f "$runtime_pack/LICENSE.TXT" ] || [ ! -f "$runtime_pack/THIRD-PARTY-NOTICES.TXT" ]; then
    fail "$rid: the .NET runtime pack's LICENSE.TXT and THIRD-PARTY-NOTICES.TXT are not in $runtime_pack."; return 1
  fi
  install -m 0644 "$runtime_pack/LICENSE.TXT" "$lic/dotnet-runtime-LICENSE.txt" &&
    install -m 0644 "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$lic/dotnet-runtime-THIRD-PARTY-NOTICES.txt" ||
    { fail "$rid: the .NET runtime's licence could not be copied into $lic."; return 1; }

  index="$lic/README.txt"
  {
    echo "Mutant Hide & Seek $version ($rid): the software it includes and the licence files in this folder."
    echo
    printf '  %-52s %s\n' "Noto Sans SC Bold, subset (Fonts/)" "NotoSansSC-OFL.txt"
  } >"$index"
  while read -r type id ver; do
    [ "$type" = project ] || [ "$type" = reference ] && continue
    if ! files=$(licences_of "$id"); then
      fail "$rid: no licence is known for $id $ver; add its licence to $licences_src and to licences_of in this script."; return 1
    fi
    printf '  %-52s %s\n' "${id#runtimepack.} $ver" "${files// /, }" >>"$index"
  done < <(libraries_of "$dir/$program_name.deps.json")
}

pack() { # rid, publish folder
  local rid=$1 dir=$2 name="$program_name-$version-$1" archive
  archive=$(archive_of "$rid")
  if [ "$(os_of "$rid")" = win ]; then
    need_zip || return 1
    # zip stores what the link points to, under the archive's folder name.
    local target; target=$(realpath -m "$archive")
    mkdir -p "$work/pack" && ln -sfn "$(realpath "$dir")" "$work/pack/$name" &&
      (cd "$work/pack" && zip -qrX "$target" "$name") || { fail "$rid: packing $archive failed."; return 1; }
  else
    tar -C "$out" --transform "s|^$rid|$name|" --sort=name --owner=0 --group=0 --numeric-owner --mode=u+rwX,go+rX,go-w \
      -czf "$archive" "$rid" || { fail "$rid: packing $archive failed."; return 1; }
  fi
  say "$rid: $(du -sh "$dir" | cut -f1) published, packed as $archive ($(du -h "$archive" | cut -f1))"
}

need_zip() {
  command -v zip >/dev/null && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
    say "installing zip"
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends zip >/dev/null 2>&1 ||
      { apt-get update -q >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends zip >/dev/null; }
  fi
  command -v zip >/dev/null || { fail "the Windows archive needs the zip program; install it (apt-get install zip)."; return 1; }
}

failed=()
for rid in "${rids[@]}"; do
  rm -f "$(archive_of "$rid")"
  # A RID that failed leaves nothing that could be shipped by mistake.
  publish_rid "$rid" || { failed+=("$rid"); rm -rf "${out:?}/$rid" "$(archive_of "$rid")"; }
done
if [ ${#failed[@]} -gt 0 ]; then fail "FAILED for ${failed[*]}"; exit 1; fi
say "done: ${rids[*]}"
