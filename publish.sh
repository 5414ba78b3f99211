#!/usr/bin/env bash
# Builds self-contained, single-folder releases of Hideout that start without an installed .NET:
#   ./publish.sh                     all three: linux-x64, win-x64, osx-arm64
#   ./publish.sh linux-x64           or only the ones named
# Each lands in dist/hideout-<rid>/ and is packed beside it (.tar.gz for Linux and macOS, .zip for Windows).
set -euo pipefail
cd "$(dirname "$0")"

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
out=dist
mkdir -p "$out"

for rid in "${rids[@]}"; do
    case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "publish.sh: unknown target '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
    folder="$out/hideout-$rid"
    rm -rf "$folder"
    echo "== $rid -> $folder"
    # On Windows the game is a windowed program: no console window opens beside it.
    extra=()
    [ "$rid" = win-x64 ] && extra=(-p:OutputType=WinExe)
    dotnet publish src/Hideout.Desktop/Hideout.Desktop.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=false -p:DebugType=none -p:GenerateDocumentationFile=false "${extra[@]}" -o "$folder" --nologo -v quiet
    cp README.md "$folder"/
    case "$rid" in
        linux-x64)
            # The icon is drawn by the game itself; the desktop entry points at the folder it was unpacked to.
            "$folder/hideout" --export-icon "$folder/hideout.png"
            cp packaging/linux/hideout.desktop "$folder/"
            cp packaging/linux/install-desktop-entry.sh "$folder/"
            chmod +x "$folder/hideout" "$folder/install-desktop-entry.sh"
            tar -C "$out" -czf "$out/hideout-$rid.tar.gz" "hideout-$rid"
            ;;
        osx-arm64)
            chmod +x "$folder/hideout"
            tar -C "$out" -czf "$out/hideout-$rid.tar.gz" "hideout-$rid"
            ;;
        win-x64)
            (cd "$out" && rm -f "hideout-$rid.zip" && { command -v zip >/dev/null && zip -qr "hideout-$rid.zip" "hideout-$rid" || echo "   (zip not installed: the folder is left unpacked)"; })
            ;;
    esac
done
echo "Done: $(ls -d "$out"/hideout-* | tr '\n' ' ')"
