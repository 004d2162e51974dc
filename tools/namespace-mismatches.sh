#!/usr/bin/env bash
# Lists the C# files whose namespace differs from their folder; the project folder is the root
# namespace, so src/OrchardIsle.Game/Ui/Shop/X.cs belongs in OrchardIsle.Game.Ui.Shop.
#   elsewhere  the namespace names another folder (or none of the file's own): one file each
#   shallow    the namespace stops at an enclosing folder, at least the project's top folder
#              (OrchardIsle.Game.Ui for Ui/Shop): a count per folder
# Files with no namespace (top-level programs) are left out. It only prints.
set -euo pipefail
cd "$(dirname "$0")/.."
git ls-files 'src/*.cs' 'tests/*.cs' 'bench/*.cs' | while read -r file; do
  namespace=$(grep -m1 -oP '^\s*namespace\s+\K[\w.]+' "$file" || true)
  [ -n "$namespace" ] || continue
  folder=$(dirname "$file" | cut -d/ -f2- | tr / .)
  [ "$namespace" = "$folder" ] && continue
  top=$(dirname "$file" | cut -d/ -f2-3 | tr / .)
  case "$folder." in
    "$namespace".*) [ "${#namespace}" -ge "${#top}" ] && { printf 'shallow\t%s\t%s\n' "$folder" "$namespace"; continue; } ;;
  esac
  printf 'elsewhere\t%s\t%s\n' "$file" "$namespace"
done | sort | awk -F'\t' '
  $1 == "elsewhere" { printf "elsewhere  %s  (namespace %s)\n", $2, $3; e++ }
  $1 == "shallow" { n[$2 "  (namespace " $3 ")"]++; s++ }
  END {
    for (k in n) printf "shallow    %3d files in %s\n", n[k], k | "sort -k4"
    close("sort -k4")
    printf "%d elsewhere, %d shallow\n", e, s
  }'
