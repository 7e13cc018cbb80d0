#!/usr/bin/env bash
# Self-contained builds of the game for players, in artifacts/ (Native AOT for Linux, ReadyToRun elsewhere):
#   tools/publish.sh RID [dotnet publish options ...]     RID: linux-x64, win-x64, osx-x64, osx-arm64 or all
# Each build is one folder artifacts/RID/ (on macOS an app bundle inside it) with the assets, the licences and a
# README for players, plus an archive beside it. No .NET needs to be installed to play.
# A publisher's own settings, at publish time (they replace assets/settings/build.json in the build):
#   TINY_TRAINS_STORE_ID=1234567890 TINY_TRAINS_SETTINGS_SERVER=https://settings.example.org tools/publish.sh all
# also TINY_TRAINS_RATE_GATE (question or simple) and TINY_TRAINS_LINUX_STORE_LINK, TINY_TRAINS_WINDOWS_STORE_LINK,
# TINY_TRAINS_MAC_STORE_LINK, or the same as -p:TinyTrainsStoreId=... (see packaging/Publish.targets); TINY_TRAINS_SCREENSHOTS_URL, the address
# where the docs/ pictures are served, puts screenshots into the Linux AppStream metadata.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

ID=app.tinytrains.TinyTrains
RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)
PROJECT=src/Game.App/Game.App.csproj

usage() { echo "usage: tools/publish.sh {${RIDS[*]// /|}|all} [dotnet publish options ...]" >&2; exit 2; }
[ $# -ge 1 ] || usage
target=$1; shift
case " ${RIDS[*]} all " in *" $target "*) ;; *) usage ;; esac
[ "$target" = all ] && targets=("${RIDS[@]}") || targets=("$target")

extra=("$@")
[ -n "${TINY_TRAINS_STORE_ID:-}" ] && extra+=("-p:TinyTrainsStoreId=$TINY_TRAINS_STORE_ID")
[ -n "${TINY_TRAINS_SETTINGS_SERVER:-}" ] && extra+=("-p:TinyTrainsSettingsServer=$TINY_TRAINS_SETTINGS_SERVER")
[ -n "${TINY_TRAINS_RATE_GATE:-}" ] && extra+=("-p:TinyTrainsRateGate=$TINY_TRAINS_RATE_GATE")
[ -n "${TINY_TRAINS_LINUX_STORE_LINK:-}" ] && extra+=("-p:TinyTrainsLinuxStoreLink=$TINY_TRAINS_LINUX_STORE_LINK")
[ -n "${TINY_TRAINS_WINDOWS_STORE_LINK:-}" ] && extra+=("-p:TinyTrainsWindowsStoreLink=$TINY_TRAINS_WINDOWS_STORE_LINK")
[ -n "${TINY_TRAINS_MAC_STORE_LINK:-}" ] && extra+=("-p:TinyTrainsMacStoreLink=$TINY_TRAINS_MAC_STORE_LINK")

version=$(dotnet msbuild "$PROJECT" -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
mkdir -p artifacts

# The .NET runtime's licence and notices, from the runtime pack the build was made with.
runtime_licences() {
  local rid=$1 into=$2 pack
  pack=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -1)
  if [ -z "$pack" ]; then echo "publish: no runtime pack for $rid in $packages" >&2; exit 1; fi
  cp "$pack/LICENSE.TXT" "$into/dotnet-LICENSE.TXT"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$into/dotnet-THIRD-PARTY-NOTICES.TXT"
}

# dotnet publish into a folder: self-contained, ReadyToRun (or what the caller names), no symbols, no culture data
# (the game needs none).
publish_into() {
  local rid=$1 out=$2
  shift 2
  local compile=("$@")
  [ ${#compile[@]} -gt 0 ] || compile=(-p:PublishReadyToRun=true)
  dotnet publish "$PROJECT" -c Release -r "$rid" --self-contained true -o "$out" --nologo \
    "${compile[@]}" -p:DebugType=none -p:DebugSymbols=false \
    -p:InvariantGlobalization=true -p:SatelliteResourceLanguages=en \
    "${extra[@]}"
}

# The native window library of the platform, of the right kind: the build is useless without it.
check_native() {
  local rid=$1 dir=$2 file want got
  case $rid in
    linux-x64) file=libraylib.so; want="7f454c46 0201" ;;                 # ELF, 64-bit little-endian
    win-x64) file=tiny-trains.exe; want="4d5a" ;;                          # MZ (PE), raylib.dll inside (below)
    osx-x64) file=libraylib.dylib; want="cffaedfe 07000001" ;;             # Mach-O 64, x86_64
    osx-arm64) file=libraylib.dylib; want="cffaedfe 0c000001" ;;           # Mach-O 64, arm64
  esac
  [ -f "$dir/$file" ] || { echo "publish: $rid build has no $file" >&2; exit 1; }
  got=$(od -An -tx1 -N8 "$dir/$file" | tr -d ' \n')
  case $got in "${want// /}"*) ;; *) echo "publish: $dir/$file is not a $rid library ($got)" >&2; exit 1 ;; esac
  if [ "$rid" = win-x64 ] && ! grep -qa raylib.dll "$dir/$file"; then echo "publish: $dir/$file does not carry raylib.dll" >&2; exit 1; fi
}

player_files() {
  local rid=$1 into=$2
  cp packaging/common/README.txt "$into/README.txt"
  mkdir -p "$into/licenses"
  cp packaging/common/licenses/THIRD-PARTY.md "$into/licenses/"
  runtime_licences "$rid" "$into/licenses"
}

# The AppStream metadata, with screenshots only when the publisher says where they are served.
metainfo() {
  local into=$1
  if [ -n "${TINY_TRAINS_SCREENSHOTS_URL:-}" ]; then
    sed "s#@SCREENSHOTS_URL@#${TINY_TRAINS_SCREENSHOTS_URL%/}#g" "packaging/linux/$ID.metainfo.xml.in" > "$into"
  else
    echo "publish: TINY_TRAINS_SCREENSHOTS_URL is not set; the AppStream metadata goes without screenshots"
    sed '/<screenshots>/,/<\/screenshots>/d' "packaging/linux/$ID.metainfo.xml.in" > "$into"
  fi
  sed -i '/@SCREENSHOTS_URL@/d' "$into"
}

# Native AOT links with the system's C compiler: clang, else gcc. It cannot cross-compile, so only Linux builds it.
aot_linker() {
  if command -v clang >/dev/null; then echo clang
  elif command -v gcc >/dev/null; then echo gcc
  else echo "publish: the Linux build is Native AOT and needs clang or gcc (apt-get install clang)" >&2; exit 1
  fi
}

linux() {
  local rid=$1 out=artifacts/$1 linker
  linker=$(aot_linker)
  publish_into "$rid" "$out" -p:PublishAot=true -p:CppCompilerAndLinker="$linker"
  check_native "$rid" "$out"
  player_files "$rid" "$out"
  mkdir -p "$out/share/applications" "$out/share/metainfo" "$out/share/icons/hicolor"
  cp "packaging/linux/$ID.desktop" "$out/share/applications/"
  metainfo "$out/share/metainfo/$ID.metainfo.xml"
  for dir in packaging/linux/icons/*/; do
    size=$(basename "$dir")
    mkdir -p "$out/share/icons/hicolor/$size/apps"
    cp "$dir"* "$out/share/icons/hicolor/$size/apps/"
  done
  cp packaging/linux/install-desktop-entry.sh "$out/"
  chmod +x "$out/tiny-trains" "$out/install-desktop-entry.sh"
  tar -C artifacts --transform "s|^$rid|tiny-trains|" --owner=0 --group=0 --sort=name -czf "artifacts/tiny-trains-$rid.tar.gz" "$rid"
}

# One tiny-trains.exe that carries the runtime, raylib.dll and the assets (unpacked into the user's temp folder at its
# first start: Wine maps no assembly from inside a bundle), alone beside the players' README and the licences.
windows() {
  local rid=$1 out=artifacts/$1
  publish_into "$rid" "$out" -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:IncludeAllContentForSelfExtract=true
  check_native "$rid" "$out"
  player_files "$rid" "$out"
  (cd artifacts && rm -f "tiny-trains-$rid.zip" && mv "$rid" tiny-trains && zip -qr -X "tiny-trains-$rid.zip" tiny-trains; mv tiny-trains "$rid")
}

# The archive is named for the kind of Mac, as a parent sees it in "About This Mac".
mac_archive() { case $1 in osx-arm64) echo tiny-trains-mac-apple-silicon.zip ;; osx-x64) echo tiny-trains-mac-intel.zip ;; esac; }

macos() {
  local rid=$1 out=artifacts/$1 app="artifacts/$1/Tiny Trains.app" zip
  zip=$(mac_archive "$rid")
  publish_into "$rid" "$app/Contents/MacOS"
  check_native "$rid" "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  cp packaging/macos/tiny-trains.icns "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist.in > "$app/Contents/Info.plist"
  player_files "$rid" "$out"
  chmod +x "$app/Contents/MacOS/tiny-trains"
  (cd artifacts && rm -f "$zip" && mv "$rid" tiny-trains && zip -qry -X "$zip" tiny-trains; mv tiny-trains "$rid")
}

for rid in "${targets[@]}"; do
  echo "== $rid (tiny-trains $version)"
  rm -rf "artifacts/$rid"
  case $rid in
    linux-*) linux "$rid" ;;
    win-*) windows "$rid" ;;
    osx-*) macos "$rid" ;;
  esac
done
echo "published into $root/artifacts:"
ls -1 artifacts
