#!/usr/bin/env bash
# Makes the downloads: one self-contained build per runtime, packed as
# dist/starpaw-<version>-<rid>.tar.gz (Linux, macOS; the program keeps its run bit) or .zip (Windows).
# Usage: scripts/package.sh [RID ...]   (default: every runtime below)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$PWD

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(dotnet msbuild src/Starpaw.Desktop -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

for rid in "${rids[@]}"; do
    name="starpaw-$version-$rid"
    case $rid in
        linux-*) program=starpaw notes=packaging/linux archive=tar.gz ;;
        osx-*) program=starpaw notes=packaging/macos archive=tar.gz ;;
        win-*) program=starpaw.exe notes=packaging/windows archive=zip ;;
        *) echo "package.sh: no packing rule for runtime '$rid'" >&2; exit 2 ;;
    esac
    echo "Publishing $name"
    dotnet publish src/Starpaw.Desktop -c Release -r "$rid" -o "$work/publish/$rid" --nologo -v quiet

    stage="$work/stage/$name"
    mkdir -p "$stage"
    cp "$work/publish/$rid/$program" "$stage/"
    chmod +x "$stage/$program"
    # The label font travels inside the program; its licence asks for its notice beside every copy.
    cp "$notes/INSTALL.txt" CHANGELOG.md packaging/fonts/DejaVu-LICENSE.txt "$stage/"
    if [ "$notes" = packaging/linux ]; then
        cp packaging/linux/starpaw.desktop "$stage/"
        cp packaging/icon/starpaw-256.png "$stage/starpaw.png"
    fi

    out="$repo/dist/$name.$archive"
    rm -f "$out"
    if [ "$archive" = zip ]; then
        (cd "$work/stage" && python3 -m zipfile -c "$out" "$name")
    else
        tar -C "$work/stage" -czf "$out" "$name"
    fi
    echo "  dist/$name.$archive: $(du -h "$out" | cut -f1)"
done
