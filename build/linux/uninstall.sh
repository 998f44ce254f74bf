#!/usr/bin/env bash
# Removes what install.sh installed, as its manifest lists it: the game, the "fossil-friends" command, the
# menu entry and its icon, and the folders install.sh made that are empty again. Anything else stays: the
# game's settings, log and caches (the "FossilFriends" folders in ~/.config, ~/.local/share and ~/.cache),
# and files other programs put in those folders.
# Usage: uninstall.sh [--quiet] [--manifest FILE]
set -euo pipefail
data=${XDG_DATA_HOME:-$HOME/.local/share}
[[ $data == /* ]] || data=$HOME/.local/share
bin=$HOME/.local/bin
manifest=$data/fossil-friends/install-manifest.txt
quiet=0
while (($#)); do
  case $1 in
    --quiet) quiet=1 ;;
    --manifest) manifest=${2:?--manifest needs a file}; shift ;;
    *) echo "uninstall.sh: unknown option '$1'" >&2; exit 2 ;;
  esac
  shift
done
[[ -f $manifest ]] || { echo "uninstall.sh: Fossil Friends is not installed here (no $manifest)" >&2; exit 1; }

# Only what install.sh can have made: a damaged or edited manifest cannot point anywhere else.
allowed() {
  case $1 in
    *"/../"* | *"/.." | *"/./"* | *"/.") return 1 ;; # no way out of those places
    "$data/fossil-friends" | "$data/fossil-friends/"* | "$bin/fossil-friends" | "$data/applications/fossil-friends.desktop" \
      | "$data/icons/hicolor/scalable/apps/fossil-friends.svg") return 0 ;;
    "$data/applications" | "$data/icons/hicolor/scalable/apps") [[ -d $1 && ! -L $1 ]] ;;
    *)
      # Folders install.sh made on the way to those places (~/.local/bin, ~/.local/share/icons, …); they go only when empty.
      [[ -d $1 && ! -L $1 && ( $bin/ == "$1"/* || $data/icons/hicolor/scalable/apps/ == "$1"/* || $data/applications/ == "$1"/* ) ]] ;;
  esac
}

entries=()
while IFS= read -r line; do [[ -n $line ]] && entries+=("$line"); done < "$manifest"
# Deepest first, so a folder is empty by the time its turn comes.
for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
  path=${entries[i]}
  if ! allowed "$path"; then
    echo "uninstall.sh: leaving $path alone: install.sh does not put anything there" >&2
  elif [[ -L $path || -f $path ]]; then
    rm -f -- "$path"
  elif [[ -d $path ]]; then
    # Shared folders (~/.local/share) often hold other files: only the game's own are worth a word.
    rmdir -- "$path" 2>/dev/null || ((quiet)) || [[ $path != "$data/fossil-friends"* ]] \
      || echo "uninstall.sh: $path holds files the game did not install; left in place" >&2
  fi
done
((quiet)) || echo "Fossil Friends is removed. Its settings and caches stay in ~/.config/FossilFriends, ~/.local/share/FossilFriends and ~/.cache/FossilFriends; delete those folders too to forget everything."
