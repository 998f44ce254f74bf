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
cp -R "$package/." "$game/"
# The listing is made from what was copied, so uninstall removes those files and no others.
while IFS= read -r -d '' f; do made+=("$f"); done < <(find "$game" -mindepth 1 -print0)

make_dir "$bin"
launcher=$bin/fossil-friends
quoted=${game//\'/\'\\\'\'} # inside single quotes for sh: ' becomes '\''
{ echo '#!/bin/sh'; printf "exec '%s/FossilFriends' \"\$@\"\n" "$quoted"; } > "$launcher"
chmod 755 "$launcher"
made+=("$launcher")

make_dir "$data/applications"
entry=$data/applications/fossil-friends.desktop
exec_value=$(desktop_exec "$game/FossilFriends")
while IFS= read -r line; do printf '%s\n' "${line/@EXEC@/"$exec_value"}"; done < "$package/fossil-friends.desktop" > "$entry"
made+=("$entry")

icons=$data/icons/hicolor/scalable/apps
make_dir "$icons"
cp "$package/fossil-friends.svg" "$icons/fossil-friends.svg"
made+=("$icons/fossil-friends.svg")

cp "$package/uninstall.sh" "$place/uninstall.sh"
chmod 755 "$place/uninstall.sh"
made+=("$place/uninstall.sh" "$manifest")
printf '%s\n' "${made[@]}" > "$manifest"

echo "Fossil Friends is installed: start it from the menu (Games) or with: $launcher"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same)" ;; esac
echo "To remove it: $place/uninstall.sh"
