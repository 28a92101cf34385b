#!/usr/bin/env bash
# Makes the downloads: one self-contained build per runtime, packed as
#   dist/starpaw-<version>-linux-x64.tar.gz and dist/starpaw_<version>-1_amd64.deb (Linux),
#   dist/starpaw-<version>-osx-arm64.zip and -osx-x64.zip (macOS, each holding Starpaw.app),
#   dist/starpaw-<version>-win-x64.zip (Windows).
# Every archive keeps the program's run bit. Each macOS and Windows archive is checked as it is made.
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
# The notes every download carries. The label font travels inside the program; its licence asks for
# its notice beside every copy.
notes=(CHANGELOG.md packaging/fonts/DejaVu-LICENSE.txt)

zip_folder() { # zip_folder STAGE NAME OUT: the folder NAME inside STAGE, with its files' modes
    rm -f "$3"
    (cd "$1" && python3 -m zipfile -c "$3" "$2")
}

pack_linux() { # pack_linux PUBLISH NAME
    local stage="$work/stage/$2"
    mkdir -p "$stage"
    install -m 755 "$1/starpaw" "$stage/starpaw"
    cp packaging/linux/INSTALL.txt "${notes[@]}" packaging/linux/starpaw.desktop "$stage/"
    cp packaging/icon/starpaw-256.png "$stage/starpaw.png"
    tar -C "$work/stage" -czf "$repo/dist/$2.tar.gz" "$2"
    echo "  dist/$2.tar.gz: $(du -h "$repo/dist/$2.tar.gz" | cut -f1)"
    pack_deb "$1"
}

pack_deb() { # pack_deb PUBLISH: the Debian package, for dpkg and apt
    local root="$work/deb/starpaw" deb_version="$version-1"
    local doc="$root/usr/share/doc/starpaw" out="$repo/dist/starpaw_${deb_version}_amd64.deb"
    install -D -m 755 "$1/starpaw" "$root/usr/bin/starpaw"
    install -D -m 644 packaging/linux/starpaw.desktop "$root/usr/share/applications/starpaw.desktop"
    for png in packaging/icon/starpaw-*.png; do
        local size=${png##*-}; size=${size%.png}
        install -D -m 644 "$png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/starpaw.png"
    done
    install -d -m 755 "$doc"
    gzip -9n <CHANGELOG.md >"$doc/changelog.gz"
    # The packaging's own entry, dated by the commit, so the same commit makes the same package.
    local date
    date=$(LC_ALL=C date -R -d "@$(git log -1 --format=%ct 2>/dev/null || date +%s)")
    sed -e "s/@VERSION@/$deb_version/" -e "s/@DATE@/$date/" packaging/linux/changelog.Debian | gzip -9n >"$doc/changelog.Debian.gz"
    cat packaging/linux/copyright packaging/fonts/DejaVu-LICENSE.txt >"$doc/copyright"
    install -D -m 644 packaging/linux/lintian-overrides "$root/usr/share/lintian/overrides/starpaw"
    # The manual page is the program's own help, so the two never disagree.
    install -d -m 755 "$root/usr/share/man/man6"
    {
        printf '.TH STARPAW 6 "" "Starpaw %s" "Games"\n.SH NAME\nstarpaw \\- a 3D platform game: steer a tiger through three worlds and collect the stars\n' "$version"
        printf '.SH DESCRIPTION\n.nf\n'
        "$1/starpaw" --help | sed -e 's/\\/\\e/g' -e "s/^[.']/\\\\\&&/"
        printf '.fi\n.SH SEE ALSO\nThe game\(aqs changes per version: /usr/share/doc/starpaw/changelog.gz\n'
    } | gzip -9n >"$root/usr/share/man/man6/starpaw.6.gz"
    chmod 644 "$root/usr/share/man/man6/starpaw.6.gz"
    chmod 644 "$doc"/*
    install -d -m 755 "$root/DEBIAN"
    sed -e "s/@VERSION@/$deb_version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/" \
        packaging/linux/control >"$root/DEBIAN/control"
    (cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) >"$root/DEBIAN/md5sums"
    chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
    dpkg-deb --root-owner-group -Zxz --build "$root" "$out" >/dev/null
    echo "  dist/$(basename "$out"): $(du -h "$out" | cut -f1)"
}

pack_macos() { # pack_macos PUBLISH NAME: Starpaw.app, as the Finder and the Dock show it
    local stage="$work/stage/$2"
    local app="$stage/Starpaw.app/Contents"
    # The SDK has signed the program ad hoc, as Apple silicon requires; the bundle keeps that signature.
    install -D -m 755 "$1/starpaw" "$app/MacOS/starpaw"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Info.plist"
    printf 'APPL????' >"$app/PkgInfo"
    install -D -m 644 packaging/icon/starpaw.icns "$app/Resources/starpaw.icns"
    cp packaging/macos/INSTALL.txt "${notes[@]}" "$stage/"
    zip_folder "$work/stage" "$2" "$repo/dist/$2.zip"
    python3 packaging/macos/check-app.py "$repo/dist/$2.zip" "$version" "${2##*-}"
    echo "  dist/$2.zip: $(du -h "$repo/dist/$2.zip" | cut -f1)"
}

pack_windows() { # pack_windows PUBLISH NAME
    local stage="$work/stage/$2"
    mkdir -p "$stage"
    install -m 755 "$1/starpaw.exe" "$stage/starpaw.exe"
    cp packaging/windows/INSTALL.txt "${notes[@]}" "$stage/"
    zip_folder "$work/stage" "$2" "$repo/dist/$2.zip"
    python3 packaging/windows/check-zip.py "$repo/dist/$2.zip" "$version"
    echo "  dist/$2.zip: $(du -h "$repo/dist/$2.zip" | cut -f1)"
}

for rid in "${rids[@]}"; do
    case $rid in
        linux-x64) pack=pack_linux ;;
        osx-arm64 | osx-x64) pack=pack_macos ;;
        win-x64) pack=pack_windows ;;
        *) echo "package.sh: no packing rule for runtime '$rid'" >&2; exit 2 ;;
    esac
    name="starpaw-$version-$rid"
    echo "Publishing $name"
    dotnet publish src/Starpaw.Desktop -c Release -r "$rid" -o "$work/publish/$rid" --nologo -v quiet
    "$pack" "$work/publish/$rid" "$name"
done
