#!/usr/bin/env bash
# Makes the release of one version into out/release/:
#   flickfield-VERSION-linux-x64.tar.gz           the native Linux program, ready to run where it is unpacked
#   flickfield-VERSION-linux-x64-symbols.tar.gz   its debugging symbols
#   flickfield_VERSION_amd64.deb                  the same program as a Debian package, under /opt/flickfield
#   flickfield-VERSION-win-x64.zip                the Windows program: one self-contained .exe and its fonts
#   flickfield-VERSION-win-x64-symbols.zip        its debugging symbols
# Usage: ./release.sh VERSION   (e.g. 1.0.0; needs the .NET SDK, a C linker, dpkg-deb and zip)
set -euo pipefail
cd "$(dirname "$0")"

version="${1:-}"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "Usage: ./release.sh VERSION, such as 1.0.0 or 1.1.0-beta.1" >&2
  exit 2
fi
for tool in dotnet dpkg-deb zip strip tar; do
  command -v "$tool" >/dev/null || { echo "release.sh: $tool is needed and not found" >&2; exit 2; }
done

out=out/release
work="$out/work"
rm -rf "$out"
mkdir -p "$work"
project=src/Flickfield.Desktop
linux_name="flickfield-$version-linux-x64"
win_name="flickfield-$version-win-x64"
# The Debian version: a pre-release sorts before its release there with a tilde.
deb_version="${version/-/\~}"

echo "== Linux: compiled ahead of time"
dotnet publish "$project" -c Release -r linux-x64 -p:Version="$version" -o "$work/linux-publish" --nologo -v quiet
linux="$work/linux-publish"
"$linux/Flickfield.Desktop" --version | grep -qx "Flickfield $version" \
  || { echo "release.sh: the program does not say it is version $version" >&2; exit 1; }

echo "== The icon, painted by the program"
"$linux/Flickfield.Desktop" --write-icons "$work/icons" >/dev/null

# The symbols go in an archive of their own; the libraries are stripped of what only a debugger reads.
mkdir -p "$work/symbols/$linux_name"
mv "$linux"/*.dbg "$linux"/*.pdb "$work/symbols/$linux_name/"
strip --strip-unneeded "$linux"/*.so

readme() { # $1: the system's name, $2: how to start it
  sed -e "s/@VERSION@/$version/g" -e "s|@START@|$2|" -e "s/@SYSTEM@/$1/" <<'EOF'
Flickfield @VERSION@ for @SYSTEM@
=============================

A turn-based tabletop soccer game. Start it with @START@.

On your turn press on one of your discs, drag away from it to aim and set the power, and release to flick it.
P or Escape pauses, F11 switches to full screen. One player against the computer, two on one machine, or two
over the network (both players need the same version).

Saves live in the data folder: %APPDATA%\Flickfield on Windows, ~/.local/share/flickfield on Linux
(or $XDG_DATA_HOME/flickfield). --data-dir DIR or FLICKFIELD_DATA_DIR choose another. If the game ever
stops with a failure, it leaves a crash-*.txt report there: please send it with a word on what you did.

--help lists every option; --version prints the version.
The fonts are DejaVu Sans; their licence is in Fonts/LICENSE-DejaVu.txt.
EOF
}

desktop_entry() { # $1: the Exec line's program, $2: the icon
  cat <<EOF
[Desktop Entry]
Type=Application
Name=Flickfield
GenericName=Tabletop football
Comment=Turn-based tabletop soccer: flick your discs, score goals
Exec=$1
Icon=$2
Terminal=false
Categories=Game;SportsGame;
Keywords=football;soccer;tabletop;
StartupWMClass=Flickfield
EOF
}

echo "== $linux_name.tar.gz"
stage="$work/tar/$linux_name"
mkdir -p "$stage"
cp -r "$linux"/. "$stage/"
mv "$stage/Flickfield.Desktop" "$stage/flickfield"
cp "$work/icons/flickfield-256.png" "$stage/flickfield.png"
{
  readme Linux "./flickfield"
  echo
  echo "To list the game in your desktop's menu, copy flickfield.desktop to ~/.local/share/applications/ and"
  echo "write the full paths of flickfield and flickfield.png in its Exec and Icon lines. The .deb package does"
  echo "this by itself, with a flickfield command on the PATH."
} > "$stage/README.txt"
# Unpacked anywhere, the entry names the program by the path it is started from; see README.txt.
desktop_entry flickfield flickfield > "$stage/flickfield.desktop"
archive() { # $1: the archive, $2: the folder holding it, $3: what to pack
  tar -C "$2" --owner=0 --group=0 --numeric-owner --sort=name -cf - "$3" | gzip -9n > "$1"
}
archive "$out/$linux_name.tar.gz" "$work/tar" "$linux_name"
archive "$out/$linux_name-symbols.tar.gz" "$work/symbols" "$linux_name"

echo "== flickfield_${deb_version}_amd64.deb"
deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/opt/flickfield" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/flickfield"
cp -r "$linux"/. "$deb/opt/flickfield/"
mv "$deb/opt/flickfield/Flickfield.Desktop" "$deb/opt/flickfield/flickfield"
printf '#!/bin/sh\nexec /opt/flickfield/flickfield "$@"\n' > "$deb/usr/bin/flickfield"
desktop_entry flickfield flickfield > "$deb/usr/share/applications/flickfield.desktop"
for png in "$work"/icons/flickfield-*.png; do
  size="${png##*-}"; size="${size%.png}"
  mkdir -p "$deb/usr/share/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/flickfield.png"
done
{
  echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
  echo "Upstream-Name: Flickfield"
  echo
  echo "Files: opt/flickfield/Fonts/*"
  echo "License: Bitstream-Vera and public domain (DejaVu changes)"
  echo
  sed 's/^/ /; s/^ $/ ./' "$linux/Fonts/LICENSE-DejaVu.txt"
} > "$deb/usr/share/doc/flickfield/copyright"
find "$deb" -type d -exec chmod 0755 {} +
find "$deb" -type f -exec chmod 0644 {} +
chmod 0755 "$deb/usr/bin/flickfield" "$deb/opt/flickfield/flickfield"

# What the program and its libraries link against, as Debian's tool reads it (a fixed answer where it is missing),
# then what they open while running: GLFW opens GL and the X extensions, the sound opens ALSA, and the program opens
# libX11 to ask for the display.
linked="libc6 (>= 2.35), libstdc++6 (>= 6)"
if command -v dpkg-shlibdeps >/dev/null; then
  mkdir -p "$work/shlibs/debian"
  printf 'Source: flickfield\n\nPackage: flickfield\nArchitecture: amd64\n' > "$work/shlibs/debian/control"
  found=$(cd "$work/shlibs" && dpkg-shlibdeps -O "$OLDPWD/$deb"/opt/flickfield/flickfield "$OLDPWD/$deb"/opt/flickfield/*.so 2>/dev/null \
    | sed -n 's/^shlibs:Depends=//p') || true
  [ -n "$found" ] && linked="$found"
fi
loaded="libgl1, libx11-6, libxcursor1, libxi6, libxinerama1, libxrandr2, libxxf86vm1, libasound2"
cat > "$deb/DEBIAN/control" <<EOF
Package: flickfield
Version: $deb_version
Architecture: amd64
Maintainer: Flickfield <flickfield@localhost>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: $linked, $loaded
Recommends: libgl1-mesa-dri, libpulse0
Section: games
Priority: optional
Description: turn-based tabletop soccer game
 Two sides of five discs and one ball on a pitch seen from above: on your turn
 flick one of your discs. One player against the computer, two on one machine,
 or two over the network; a shop, a knock-out tournament and replays of every
 match, in English and Arabic.
EOF
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/flickfield_${deb_version}_amd64.deb" >/dev/null

echo "== $win_name.zip"
dotnet publish "$project" -c Release -r win-x64 -p:Version="$version" -p:ApplicationIcon="$PWD/$work/icons/flickfield.ico" \
  -o "$work/win-publish" --nologo -v quiet
win="$work/win-publish"
mkdir -p "$work/zip/$win_name" "$work/winsymbols/$win_name"
mv "$win"/Flickfield*.pdb "$work/winsymbols/$win_name/"
# The native libraries' own symbol files come with their packages; a player has no use for them.
rm -f "$win"/*.pdb
cp -r "$win/Fonts" "$work/zip/$win_name/"
cp "$win/Flickfield.Desktop.exe" "$work/zip/$win_name/Flickfield.exe"
readme Windows "Flickfield.exe" | sed 's/$/\r/' > "$work/zip/$win_name/README.txt"
(cd "$work/zip" && zip -q -9 -r -X "$OLDPWD/$out/$win_name.zip" "$win_name")
(cd "$work/winsymbols" && zip -q -9 -r -X "$OLDPWD/$out/$win_name-symbols.zip" "$win_name")

rm -rf "$work"
echo "== out/release"
ls -l "$out"
