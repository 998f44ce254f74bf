#!/usr/bin/env bash
# Installs Fossil Friends for this user only (no root): the game under ~/.local/share/fossil-friends/game,
# a "fossil-friends" command in ~/.local/bin, a menu entry and its icon. Run it from the unpacked package.
# Every file and folder it makes is listed in ~/.local/share/fossil-friends/install-manifest.txt, which
# uninstall.sh (installed beside it) reads to remove exactly those. The game's own files (settings, log,
# caches in ~/.config, ~/.local/share and ~/.cache under "FossilFriends") are never touched.
set -euo pipefail
package=$(cd "$(dirname "$0")" && pwd)
[[ -x $package/FossilFriends && -d $package/content ]] || { echo "install.sh: run me from the unpacked Fossil Friends package" >&2; exit 1; }
# Under sudo the files would belong to root inside the user's own folders.
[[ -z ${SUDO_USER:-} ]] || { echo "install.sh: this installs for one user; run it without sudo" >&2; exit 1; }

data=${XDG_DATA_HOME:-$HOME/.local/share}
[[ $data == /* ]] || data=$HOME/.local/share # XDG says relative paths are to be ignored
bin=$HOME/.local/bin
place=$data/fossil-friends
game=$place/game
manifest=$place/install-manifest.txt
case "$data$bin" in *$'\n'*) echo "install.sh: folder names with line breaks are not supported" >&2; exit 1 ;; esac
[[ $package != "$game" ]] || { echo "install.sh: this is the installed copy; run the installer of the unpacked package" >&2; exit 1; }

# An earlier install goes first, by its own manifest, so nothing of the old version is left behind.
if [[ -f $manifest ]]; then
  echo "install.sh: replacing the installed Fossil Friends" >&2
  bash "$package/uninstall.sh" --quiet --manifest "$manifest"
fi

made=()
# Makes the folder and its missing parents, remembering only the ones it made.
make_dir() {
  local dir=$1 missing=()
  while [[ ! -d $dir ]]; do missing=("$dir" "${missing[@]}"); dir=$(dirname "$dir"); done
  for dir in "${missing[@]}"; do mkdir "$dir"; made+=("$dir"); done
}

# The desktop entry's Exec value: the path in double quotes, with the characters the format asks to escape.
desktop_exec() {
  local s=$1
  s=${s//\\/\\\\}; s=${s//\"/\\\"}; s=${s//\`/\\\`}; s=${s//\$/\\\$}
  s="\"$s\""
  s=${s//\\/\\\\}  # the value itself is a string in which a backslash is written twice
  printf '%s' "${s//%/%%}"
}

make_dir "$game"
# From here on the manifest is written however the install ends, so even a broken one can be removed.
# Folders come before what is in them; the game's files are listed from what was copied, so uninstall removes
# those and no others.
write_manifest() { { printf '%s\n' "${made[@]}"; find "$game" -mindepth 1; printf '%s\n' "$manifest"; } > "$manifest"; }
trap write_manifest EXIT
made+=("$place/uninstall.sh")
cp "$package/uninstall.sh" "$place/uninstall.sh"
chmod 755 "$place/uninstall.sh"
cp -R "$package/." "$game/"

make_dir "$bin"
launcher=$bin/fossil-friends
made+=("$launcher")
quoted=${game//\'/\'\\\'\'} # inside single quotes for sh: ' becomes '\''
{ echo '#!/bin/sh'; printf "exec '%s/FossilFriends' \"\$@\"\n" "$quoted"; } > "$launcher"
chmod 755 "$launcher"

make_dir "$data/applications"
entry=$data/applications/fossil-friends.desktop
made+=("$entry")
exec_value=$(desktop_exec "$game/FossilFriends")
while IFS= read -r line; do printf '%s\n' "${line/@EXEC@/"$exec_value"}"; done < "$package/fossil-friends.desktop" > "$entry"

icons=$data/icons/hicolor/scalable/apps
make_dir "$icons"
made+=("$icons/fossil-friends.svg")
cp "$package/fossil-friends.svg" "$icons/fossil-friends.svg"

echo "Fossil Friends is installed: start it from the menu (Games) or with: $launcher"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same)" ;; esac
echo "To remove it: $place/uninstall.sh"
