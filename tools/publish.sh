#!/usr/bin/env bash
# Builds the release archives: for each platform a self-contained, ReadyToRun folder holding the
# game, the how-to-play text, the licence notes and the modding guide, packed as Quillbrook-VERSION-RID.tar.gz
# (.zip for Windows) under artifacts/release/. Platforms default to all three; name some to build
# only those:  tools/publish.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64)
fi

version=$(dotnet msbuild src/Quillbrook/Quillbrook.csproj -getProperty:Version)
out=artifacts/release
mkdir -p "$out"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

for rid in "${rids[@]}"; do
  name="Quillbrook-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  echo "publishing $name"
  dotnet publish src/Quillbrook/Quillbrook.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -o "$stage" -v quiet -nologo
  rm -f "$stage"/*.xml "$stage"/*.pdb

  cp packaging/HOW-TO-PLAY.txt packaging/LICENSES.txt "$stage/"

  # For modders: the guide, its worked example beside it as the guide links it, and the shipped
  # tables to start from (the game itself reads its own packaged copies).
  cp docs/modding.md "$stage/MODDING.md"
  mkdir -p "$stage/modding" "$stage/tables"
  cp -r docs/modding/faster-first-gun "$stage/modding/"
  cp src/Game/Resources/Tables/*.txt "$stage/tables/"
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$stage/DOTNET-LICENSE.TXT"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/DOTNET-THIRD-PARTY-NOTICES.TXT"

  case "$rid" in
    linux-*)
      cp packaging/linux/quillbrook.desktop packaging/linux/install-desktop-entry.sh "$stage/"
      # The icon is painted by the game itself; any build that runs here can write it.
      if [ "$rid" = linux-x64 ] && [ "$(uname -sm)" = "Linux x86_64" ]; then
        "$stage/Quillbrook" --write-icon "$stage/quillbrook.png"
      else
        dotnet run --project src/Quillbrook -c Release -- --write-icon "$stage/quillbrook.png"
      fi
      ;;
  esac

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*) (cd "$out/stage" && zip -qr9 "../$name.zip" "$name") ; archive="$out/$name.zip" ;;
    *) tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ; archive="$out/$name.tar.gz" ;;
  esac
  echo "$archive $(du -h "$archive" | cut -f1)"
done
