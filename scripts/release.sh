#!/usr/bin/env bash
# Makes the player's builds: one self-contained folder per target machine, holding the game, its
# levels and its native library, runnable without the .NET SDK. Cross-building needs no other
# machine. On Linux the folder also holds a .desktop entry and the icon as a PNG.
#
#   scripts/release.sh [OUTPUT_FOLDER] [TARGET...]
#
# OUTPUT_FOLDER defaults to artifacts/release; the targets default to linux-x64 win-x64 osx-arm64.
# Each folder's size is printed at the end. Release settings live in src/Headcount/Release.props.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/artifacts/release}"
shift || true
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out="$(cd "$out" && pwd)"

for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release.sh: unknown target '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  folder="$out/headcount-$rid"
  rm -rf "$folder"
  echo "== $rid"
  dotnet publish "$root/src/Headcount/Headcount.csproj" -c Release -r "$rid" -p:HeadcountRelease=true \
    -o "$folder" -nologo -v quiet
  if [ "$rid" = linux-x64 ]; then
    # The icon is painted by the game itself: the build just made draws it when it can run here.
    if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
      "$folder/Headcount" --save-icon "$folder/headcount.png"
    else
      dotnet run --project "$root/src/Headcount/Headcount.csproj" -c Release -- --save-icon "$folder/headcount.png"
    fi
    cat > "$folder/headcount.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Headcount
Comment=Steer a crowd of runners through gates, traps and walls
Exec=Headcount
Icon=headcount
Terminal=false
Categories=Game;ArcadeGame;
ENTRY
  fi
done

echo "== sizes"
for rid in "${targets[@]}"; do
  folder="$out/headcount-$rid"
  echo "headcount-$rid: $(du -sh "$folder" | cut -f1) in $(find "$folder" -type f | wc -l) files ($folder)"
done
