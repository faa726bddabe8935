# Sourced by publish.sh and check.sh: the ad SDK key and the three ad unit identifiers of a release build.
# Real values come from MUTANT_AD_SDK_KEY, MUTANT_REWARDED_AD_UNIT, MUTANT_INTERSTITIAL_AD_UNIT and
# MUTANT_BANNER_AD_UNIT and reach MSBuild as environment variables named after Game.csproj's properties (MSBuild
# reads the environment as properties), so no value is ever on a command line or in a log. No value is printed.

# Each entry: the MSBuild property, the variable that gives its real value, what it is.
ad_key_entries=(
  "AdSdkKey MUTANT_AD_SDK_KEY ad SDK key"
  "RewardedAdUnitId MUTANT_REWARDED_AD_UNIT rewarded ad unit"
  "InterstitialAdUnitId MUTANT_INTERSTITIAL_AD_UNIT interstitial ad unit"
  "BannerAdUnitId MUTANT_BANNER_AD_UNIT banner ad unit"
)

# The same rules the game checks at start: 86 characters of the URL-safe Base64 alphabet for the key,
# 16 lowercase hexadecimal digits for an ad unit.
ad_key_well_formed() { # property, value
  if [ "$1" = AdSdkKey ]; then [[ $2 =~ ^[A-Za-z0-9_-]{86}$ ]]; else [[ $2 =~ ^[0-9a-f]{16}$ ]]; fi
}

# Exports the real values given as the MSBuild properties and says which development defaults stay in use.
# A property already in the environment under its MSBuild name is dropped first: only MUTANT_* variables count.
# Returns 2 (after saying which variable) when a given value is malformed.
ad_keys_export() { # prefix for messages
  local entry property variable what bad=0
  local -a development=()
  for entry in "${ad_key_entries[@]}"; do
    read -r property variable what <<<"$entry"
    unset "$property"
    if [ -z "${!variable:-}" ]; then development+=("$what ($variable)"); continue; fi
    if ! ad_key_well_formed "$property" "${!variable}"; then
      if [ "$property" = AdSdkKey ]; then
        echo "$1: $variable is malformed: the ad SDK key must be 86 characters of A-Z, a-z, 0-9, '-' and '_'." >&2
      else
        echo "$1: $variable is malformed: an ad unit identifier must be 16 lowercase hexadecimal digits." >&2
      fi
      bad=1; continue
    fi
    export "$property=${!variable}"
  done
  [ $bad -eq 0 ] || return 2
  if [ ${#development[@]} -eq ${#ad_key_entries[@]} ]; then
    echo "$1: no real ad keys given (MUTANT_AD_SDK_KEY, MUTANT_REWARDED_AD_UNIT, MUTANT_INTERSTITIAL_AD_UNIT, MUTANT_BANNER_AD_UNIT): this build uses the development ad keys."
  elif [ ${#development[@]} -gt 0 ]; then
    local list; list=$(printf '%s, ' "${development[@]}"); list=${list%, }
    echo "$1: this build uses the development value for: $list."
  else
    echo "$1: this build uses the real ad keys given in the environment."
  fi
}

# Writes the values the build will carry (the exported real ones, else Game.csproj's defaults), one a line,
# into a new file readable by its owner only, for `grep -f`.
ad_keys_values_file() { # file
  local names=() entry property rest json
  for entry in "${ad_key_entries[@]}"; do read -r property rest <<<"$entry"; names+=("-getProperty:$property"); done
  (umask 077; : >"$1")
  json=$(dotnet msbuild src/game/Game.csproj -nologo "${names[@]}")
  for entry in "${ad_key_entries[@]}"; do
    read -r property rest <<<"$entry"
    sed -nE "s/^ *\"$property\": *\"([^\"]*)\".*/\1/p" <<<"$json" >>"$1"
  done
  if [ "$(grep -c . "$1")" -ne ${#ad_key_entries[@]} ]; then echo "could not read the ad keys of Game.csproj" >&2; return 1; fi
}

# Names the files under a folder that hold any of the values, except the game's assembly, which must carry them.
ad_keys_found_outside_game() { # folder, values file
  grep -rlaF -f "$2" "$1" | grep -v '/MutantHideSeek\.Game\.dll$' || true
}
