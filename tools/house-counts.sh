#!/usr/bin/env bash
# Prints the figures the house-keeping pass works down: reaches for global instances, profile
# subscriptions paired by hand, layout placed by literal numbers, and test collections that run
# serially. It only reads the sources and prints; no check depends on it.
set -euo pipefail
cd "$(dirname "$0")/.."
game=src/OrchardIsle.Game

# Occurrences of a Perl regex over the game's sources (several per line count separately).
count() {
  find "$game" -name '*.cs' -print0 | xargs -0 perl -0777 -ne 'BEGIN { $n = 0 } $n++ while /'"$1"'/g; END { print $n }'
}

echo "== Globals (src/OrchardIsle.Game)"
printf '%-44s %s\n' 'X.Instance?. calls' "$(count '\b[A-Z]\w*\.Instance\?\.')"
for name in GameManager ConfigManager ActionSystem ViewManager AudioManager; do
  printf '%-44s %s\n' "  $name.Instance?." "$(count "\\b$name\\.Instance\\?\\.")"
done
printf '%-44s %s\n' 'GameManager.Instance (any use)' "$(count '\bGameManager\.Instance\b')"
printf '%-44s %s\n' 'ConfigManager.Instance (any use)' "$(count '\bConfigManager\.Instance\b')"
printf '%-44s %s\n' 'ActionSystem.Instance?.Perform' "$(count '\bActionSystem\.Instance\?\s*\.Perform\b')"
printf '%-44s %s\n' 'Singleton<T> types' "$(count ':\s*Singleton<')"
printf '%-44s %s\n' 'SelfRegistration uses' "$(count '\bSelfRegistration\b')"

echo "== Profile subscriptions (events declared on UserData)"
profile_files=$(grep -rlE 'partial class UserData\b' "$game" --include='*.cs')
events=$(grep -hoP 'public (?:event [^;]*|Signal(?:<[^>]*>)? \w+(?= \{ get; \}))' $profile_files | awk '{ print $NF }' | paste -sd'|')
printf '%-44s %s\n' 'profile events' "$(tr '|' '\n' <<<"$events" | wc -l)"
printf '%-44s %s\n' '+= on a profile event' "$(count "(?<!\\w)(?:$events)\\s*\\+=")"
printf '%-44s %s\n' '-= on a profile event' "$(count "(?<!\\w)(?:$events)\\s*-=")"

echo "== Layout by literal numbers (src/OrchardIsle.Game)"
# A literal value: Vector2.Zero/One/UnitX/UnitY or new Vector2(...) of number literals only;
# chained assignments (a.Anchor = b.Pivot = Vector2.Zero) count once per property.
num='-?\d+(?:\.\d+)?f?'
lit="(?:Vector2\\.(?:Zero|One|UnitX|UnitY)|new\\s+Vector2\\(\\s*$num(?:\\s*,\\s*$num)?\\s*\\))"
chain="(?:\\s*[\\w.]+\\s*=(?!=))*"
for prop in Anchor Pivot AnchoredPosition; do
  printf '%-44s %s\n' "$prop = literal" "$(count "(?<![\\w])$prop\\s*=(?!=)(?=$chain\\s*$lit)")"
done
printf '%-44s %s\n' 'files making a layout group by hand' "$(grep -rlE '\bnew (Horizontal|Vertical|Grid)LayoutGroup\b' "$game" --include='*.cs' | wc -l)"
printf '%-44s %s\n' 'files making rows, columns, grids by name' "$(grep -rlE '\.Add(Row|Column|Grid)\(' "$game" --include='*.cs' | wc -l)"

echo "== Test collections that run serially"
# A collection is serial when its definition sets DisableParallelization; a test file runs
# serially when its [Collection] names one ("Log", or AudioCollection.Name for a Name constant).
for project in tests/*/; do
  find "$project" -maxdepth 1 -name '*.csproj' | grep -q . || continue
  sources=$(find "$project" -name '*.cs' -not -path '*/bin/*' -not -path '*/obj/*')
  [ -n "$sources" ] || continue
  perl -0777 -e '
    my ($tests, %serial, %uses) = (0);
    for my $file (@ARGV) {
      local $/; open my $fh, "<", $file or die; my $text = <$fh>;
      $tests++ if $text =~ /\[(?:Fact|Theory)\b/;
      while ($text =~ /\[CollectionDefinition\(\s*("[^"]*"|Name)[^\]]*DisableParallelization\s*=\s*true[^\]]*\]\s*(?:public\s+)?(?:sealed\s+)?class\s+(\w+)/g) {
        $serial{$1 eq "Name" ? "$2.Name" : $1} = 1;
      }
      $uses{$file} = $1 while $text =~ /^\s*\[Collection\(\s*([^)]+?)\s*\)\]/mg;
    }
    my $n = grep { $serial{$uses{$_}} } keys %uses;
    printf "%-44s %d of %d test files (serial collections: %s)\n", $ARGV{name} // "", $n, $tests, join(", ", sort keys %serial) || "none";
  ' $sources | sed "s|^ *|$(basename "$project") |"
done
