#!/usr/bin/env bash
# Builds the release archives: for each platform one self-contained, ReadyToRun, single-file
# executable with the native raylib library beside it (a .app bundle on macOS), the how-to-play
# text in every language, the licences, the changelog and the modding guide, packed as Quillbrook-VERSION-RID.tar.gz
# (.zip for Windows) under artifacts/release/. Platforms default to all three; name some to build
# only those:  tools/publish.sh linux-x64
# Needs the .NET SDK, tar and (for Windows) zip.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64)
fi

version=$(dotnet msbuild src/Quillbrook/Quillbrook.csproj -getProperty:Version)
id=io.github.quillbrook.Quillbrook
grep -q "^## \[$version\]" CHANGELOG.md || { echo "publish: CHANGELOG.md has no section for $version"; exit 1; }
grep -q "<release version=\"$version\"" packaging/linux/$id.metainfo.xml || { echo "publish: packaging/linux/$id.metainfo.xml lists no release $version"; exit 1; }
for rid in "${rids[@]}"; do
  case "$rid" in win-*) command -v zip >/dev/null || { echo "publish: the Windows archive needs zip (apt-get install zip)"; exit 1; } ;; esac
done

out=artifacts/release
mkdir -p "$out"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

# The icons are painted by the game itself: this machine's build writes them for every platform.
dotnet build src/Quillbrook/Quillbrook.csproj -c Release -v quiet -nologo >/dev/null
painter=(dotnet src/Quillbrook/bin/Release/net10.0/Quillbrook.dll)

for rid in "${rids[@]}"; do
  name="Quillbrook-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  echo "publishing $name"
  dotnet publish src/Quillbrook/Quillbrook.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false \
    -p:DebugType=none -o "$stage" -v quiet -nologo
  rm -f "$stage"/*.xml "$stage"/*.pdb

  cp LICENSE CHANGELOG.md packaging/HOW-TO-PLAY*.txt packaging/LICENSES.txt "$stage/"
  cp src/Engine.Raylib/Resources/Fonts/LICENSE-*.txt "$stage/"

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
      cp packaging/linux/$id.desktop packaging/linux/$id.metainfo.xml \
        packaging/linux/install-desktop-entry.sh packaging/linux/uninstall-desktop-entry.sh "$stage/"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        "${painter[@]}" --write-icon "$stage/icons/hicolor/${size}x${size}/apps/$id.png" --icon-size "$size"
      done
      cp "$stage/icons/hicolor/256x256/apps/$id.png" "$stage/quillbrook.png"
      ;;
    osx-*)
      # A .app bundle: the executable and raylib in Contents/MacOS, the icon in Resources.
      app="$stage/Quillbrook.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      mv "$stage/Quillbrook" "$app/MacOS/"
      for lib in "$stage"/*.dylib; do
        [ -e "$lib" ] && mv "$lib" "$app/MacOS/"
      done
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Info.plist"
      "${painter[@]}" --write-icon "$app/Resources/quillbrook.icns"
      ;;
  esac

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*) (cd "$out/stage" && zip -qr9 "../$name.zip" "$name") ; archive="$out/$name.zip" ;;
    *) tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ; archive="$out/$name.tar.gz" ;;
  esac
  echo "$archive $(du -h "$archive" | cut -f1), $(find "$stage" -type f | wc -l) files"
done
