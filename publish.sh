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

# The icon is drawn by the game itself: once as a PNG (Linux desktop entry), and wrapped as an .ico for the
# Windows program (an .ico may hold the PNG as it is, after a 22-byte header).
dotnet run --project src/Hideout.Desktop/Hideout.Desktop.csproj -c Release -- --export-icon "$out/hideout.png"
le32() { printf "\\x%02x\\x%02x\\x%02x\\x%02x" $(($1 & 255)) $(($1 >> 8 & 255)) $(($1 >> 16 & 255)) $(($1 >> 24 & 255)); }
size=$(wc -c < "$out/hideout.png")
{ printf '\x00\x00\x01\x00\x01\x00\x00\x00\x00\x00\x01\x00\x20\x00'; printf "$(le32 "$size")"; printf "$(le32 22)"; cat "$out/hideout.png"; } > "$out/hideout.ico"

for rid in "${rids[@]}"; do
    case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "publish.sh: unknown target '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
    folder="$out/hideout-$rid"
    rm -rf "$folder"
    echo "== $rid -> $folder"
    # The Windows program takes the icon (and, in the project, is built without a console window).
    extra=()
    [ "$rid" = win-x64 ] && extra=("-p:HideoutIcon=$PWD/$out/hideout.ico")
    dotnet publish src/Hideout.Desktop/Hideout.Desktop.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=false -p:DebugType=none -p:GenerateDocumentationFile=false "${extra[@]}" -o "$folder" --nologo -v quiet
    cp README.md "$folder"/
    case "$rid" in
        linux-x64)
            cp "$out/hideout.png" "$folder/"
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
