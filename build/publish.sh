#!/usr/bin/env bash
# Builds the packages a parent downloads into artifacts/: for each platform a folder that runs as it is
# (FossilFriends-VERSION-RID/) and an archive of it (.tar.gz, .zip for Windows). Prints each package folder's
# path on stdout, one a line; progress goes to stderr.
# Usage: bash build/publish.sh [RID...]     RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (default: all of them)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
((${#rids[@]})) || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  [[ -f src/App/Properties/PublishProfiles/$rid.pubxml ]] || { echo "publish.sh: no package for '$rid' (known: ${all[*]})" >&2; exit 2; }
done

# The version is the newest v-tag (v1.2.0 → 1.2.0) when there is one, otherwise the project's own.
version_args=()
tag=$(git describe --tags --abbrev=0 --match 'v[0-9]*' 2>/dev/null || true)
if [[ -n $tag ]]; then
  if [[ ${tag#v} =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
    version_args=("-p:Version=${tag#v}")
  else
    echo "publish.sh: tag '$tag' is not a version like v1.2.0; using the project's version" >&2
  fi
fi
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version "${version_args[@]}")

mkdir -p artifacts
for rid in "${rids[@]}"; do
  name=FossilFriends-$version-$rid
  out=artifacts/$name
  echo "publish.sh: $name" >&2
  rm -rf "$out" "$out.tar.gz" "$out.zip"
  # Each platform builds in a folder of its own, away from the checkout's bin/ and obj/ that tests use.
  dotnet publish src/App/App.csproj -c Release -p:PublishProfile="$rid" "${version_args[@]}" \
    -p:UseArtifactsOutput=true -p:ArtifactsPath="$root/artifacts/.build/$rid" -o "$out" -nologo -v:quiet >&2
  case $rid in
    linux-*)
      install -m 755 build/linux/install.sh build/linux/uninstall.sh "$out/"
      install -m 644 build/linux/fossil-friends.desktop "$out/"
      ;;
  esac
  case $rid in
    win-*)
      if command -v zip >/dev/null; then (cd artifacts && zip -qr "$name.zip" "$name")
      elif command -v python3 >/dev/null; then (cd artifacts && python3 -m zipfile -c "$name.zip" "$name")
      else echo "publish.sh: neither zip nor python3 found; $out is left unarchived" >&2
      fi
      ;;
    *) tar -C artifacts -czf "$out.tar.gz" "$name" ;;
  esac
  echo "$root/$out"
done
echo "publish.sh: packages in $root/artifacts" >&2
