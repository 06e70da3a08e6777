#!/usr/bin/env bash
# Builds artifacts/prankhouse-linux-x64.tar.gz: a self-contained Linux build (no .NET needed on the
# player's machine) laid out as an install prefix, to unpack into ~/.local or /usr/local:
#   bin/prankhouse                            launcher (works from any directory, through symlinks)
#   lib/prankhouse/                           the published game and its content (no .pdb or .xml)
#   share/applications/prankhouse.desktop     the menu entry
#   share/applications/prankhouse-link.desktop the prankhouse:// link handler (xdg-mime default prankhouse-link.desktop x-scheme-handler/prankhouse)
#   share/icons/hicolor/256x256/apps/prankhouse.png
#   share/doc/prankhouse/                     README, LICENSE, content credits
# Usage: bash tools/package.sh   (from anywhere; writes under the repository's artifacts/)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

stage="artifacts/package/prankhouse-linux-x64"
tarball="artifacts/prankhouse-linux-x64.tar.gz"
rm -rf "$stage" "$tarball"
mkdir -p "$stage/bin" "$stage/lib/prankhouse" "$stage/share/applications" \
  "$stage/share/icons/hicolor/256x256/apps" "$stage/share/doc/prankhouse"

# Ahead-of-time compiled (ReadyToRun): the code a level's first frame runs is already machine code, which
# takes about half the wait out of loading a level.
dotnet publish src/Prankhouse/Prankhouse.csproj -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
  -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false \
  -o "$stage/lib/prankhouse" >artifacts/package-publish.log 2>&1 \
  || { tail -n 30 artifacts/package-publish.log >&2; exit 1; }
# Referenced projects may still bring their symbol and doc files along.
find "$stage/lib/prankhouse" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete

install -m 755 tools/package/prankhouse "$stage/bin/prankhouse"
install -m 644 tools/package/prankhouse.desktop "$stage/share/applications/prankhouse.desktop"
install -m 644 tools/package/prankhouse-link.desktop "$stage/share/applications/prankhouse-link.desktop"
install -m 644 content/icons/prankhouse.png "$stage/share/icons/hicolor/256x256/apps/prankhouse.png"
install -m 644 README.md LICENSE "$stage/share/doc/prankhouse/"
install -m 644 content/CREDITS.md "$stage/share/doc/prankhouse/CREDITS.md"

if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$stage/share/applications/prankhouse.desktop"
  desktop-file-validate "$stage/share/applications/prankhouse-link.desktop"
else
  echo "package: desktop-file-validate not found (Debian: desktop-file-utils); the .desktop file was not checked" >&2
fi

tar -C "$(dirname "$stage")" -czf "$tarball" "$(basename "$stage")"
echo "package: $tarball ($(du -h "$tarball" | cut -f1))"
