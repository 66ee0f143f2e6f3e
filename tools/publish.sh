#!/usr/bin/env bash
# Release archives for players: a self-contained build per system, the content and a short README beside it,
# packed as dist/bridgeshot-VERSION-RID.tar.gz (.zip for Windows). Linux and macOS get one executable; Windows
# gets a folder (see below).
#
#   bash tools/publish.sh [VERSION] [RID...]      (default: the version 0.0.0-dev, linux-x64 win-x64 osx-arm64)
#
# BRIDGESHOT_DIST names another folder for the archives. Builds go through a private artifacts folder, so a
# publish never touches the obj/ and bin/ folders a developer build or a running test command uses.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

version=${1:-0.0.0-dev}
shift || true
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "publish: '$version' is not a version like 1.2.3 or 1.2.3-beta.1" >&2
  exit 2
fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "publish: no release for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
if ! command -v zip >/dev/null 2>&1 && [[ " ${rids[*]} " == *" win-x64 "* ]]; then
  echo "publish: the Windows archive needs zip (apt-get install zip)" >&2
  exit 2
fi

dist=${BRIDGESHOT_DIST:-$repo/dist}
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/bridgeshot-publish-XXXXXX")
trap 'rm -rf "$work"' EXIT

# The README a player finds in the archive: what the keys do, where the save lives, the command line.
player_readme() {
  local rid=$1 name=$2 exe save
  case $rid in
    win-x64) exe='Bridgeshot.exe'; save='%LOCALAPPDATA%\Bridgeshot' ;;
    osx-arm64) exe='./Bridgeshot'; save='~/Library/Application Support/Bridgeshot' ;;
    *) exe='./Bridgeshot'; save='$XDG_DATA_HOME/bridgeshot, else ~/.local/share/bridgeshot' ;;
  esac
  cat <<EOF
Bridgeshot $version

A 3D action game in a portrait window. Run through three-part levels, let go and the gunman shoots the
nearest enemy by himself, free the caged hostages, cross the bridges and spend your coins in the shop.

Start
  $exe
  Keep every file of this folder together: the program needs the libraries and the content folder beside
  it. The folder can live anywhere, and the game can be started from any folder.
EOF
  case $rid in
    win-x64) cat <<'EOF'
  Unpack the whole zip first (right-click it, Extract All); started from inside the zip, the game finds
  none of its files.
  Windows SmartScreen may stop the game because it is not signed ("Windows protected your PC"):
  click "More info", then "Run anyway". It asks only the first time.
EOF
    ;;
    osx-arm64) cat <<EOF
  macOS marks downloaded programs as quarantined. If it refuses to open Bridgeshot, open Terminal, go into
  the unpacked folder and clear the mark once, for example:
    cd ~/Downloads/$name
    xattr -dr com.apple.quarantine .
    ./Bridgeshot
EOF
    ;;
  esac
  cat <<EOF

Controls
  Mouse           press and drag in the lower screen to run, let go to shoot
  Keyboard        WASD or the arrow keys run; in menus the arrow keys move the highlight,
                  Enter or Space press it, Tab goes to the next button, Esc goes back or pauses
  Gamepad         left stick runs; the d-pad (or the stick in menus) moves the highlight,
                  the bottom face button presses it, the right face button goes back or pauses
  F11             fullscreen on and off
  F12             save a screenshot into the data folder

The game pauses and goes quiet while its window is in the background.

Your save
  $save
  Settings, coins and items, the log file, screenshots and the window's size and place live there.
  Copy that folder to keep your progress; delete it to start over.

Command line
  --data-dir DIR     keep the save in DIR instead
  --version          print the version
  --help             every option
EOF
}

for rid in "${rids[@]}"; do
  name=bridgeshot-$version-$rid
  stage=$work/$name
  echo "publish: $name"
  # On Windows a windowed program, so no console opens beside the game (it still writes to one it is started from).
  # It ships as a plain folder of the program and its runtime: a single-file bundle does not start under Wine
  # (the runtime fails to load its core library from inside the bundle), and the self-extracting kind would unpack ~90 MB
  # into the temp folder on the first start, again whenever a cleaner empties it, and fail where the temp folder
  # may not run programs. A folder starts at once everywhere, as most games ship.
  windowed=false single_file=true
  [ "$rid" != win-x64 ] || windowed=true single_file=false
  dotnet publish "$repo/src/App/App.csproj" -c Release -r "$rid" --self-contained -p:WindowedRelease=$windowed \
    -p:PublishSingleFile=$single_file -p:PublishReadyToRun=true -p:Version="$version" -p:DebugType=none -p:GenerateDocumentationFile=false \
    --artifacts-path "$work/artifacts" -o "$stage" -nologo -v q
  player_readme "$rid" "$name" > "$stage/README.txt"
  if [ "$rid" = win-x64 ]; then
    sed -i 's/$/\r/' "$stage/README.txt"
    archive=$dist/$name.zip
    rm -f "$archive"
    (cd "$work" && zip -qr -X "$archive" "$name")
  else
    archive=$dist/$name.tar.gz
    tar -C "$work" --owner=0 --group=0 -czf "$archive" "$name"
  fi
  echo "publish: $archive ($(du -h "$archive" | cut -f1))"
done
