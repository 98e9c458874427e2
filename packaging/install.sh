#!/bin/sh
# Installs Wastelog from this unpacked folder for the current user, under ~/.local, with a menu entry.
#   ./install.sh               install (or update)
#   ./install.sh --uninstall   remove what install put there (the saves and settings stay)
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/wastelog"
bin="$HOME/.local/bin"
apps="$data/applications"
icons="$data/icons/hicolor"
meta="$data/metainfo"
id="io.github.wastelog.Wastelog"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -rf "$lib"
    rm -f "$bin/wastelog" "$apps/wastelog.desktop" "$meta/$id.metainfo.xml"
    for icon in "$icons"/*/apps/wastelog.png "$icons"/scalable/apps/wastelog.svg; do
      [ -e "$icon" ] && rm -f "$icon"
    done
    refresh
    echo "Wastelog removed. Your saves stay in $data/wastelog."
    exit 0 ;;
  "") ;;
  *) echo "install.sh: unknown option '$1' (use no option to install, --uninstall to remove)" >&2; exit 2 ;;
esac

[ -x "$here/Wastelog" ] || { echo "install.sh: run it from the unpacked Wastelog folder" >&2; exit 1; }

# The program and its content go in one folder of their own, replaced whole on an update.
rm -rf "$lib.new"
mkdir -p "$lib.new"
cp -R "$here/Wastelog" "$here"/*.so "$here/content" "$here/LICENSE" "$lib.new/"
rm -rf "$lib"
mv "$lib.new" "$lib"

mkdir -p "$bin" "$apps" "$meta"
cat > "$bin/wastelog" <<LAUNCHER
#!/bin/sh
exec "$lib/Wastelog" "\$@"
LAUNCHER
chmod 755 "$bin/wastelog"

sed "s|^Exec=.*|Exec=\"$lib/Wastelog\"|" "$here/share/applications/wastelog.desktop" > "$apps/wastelog.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$meta/"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size="$(basename "$(dirname "$dir")")"
  mkdir -p "$icons/$size/apps"
  cp "$dir"/wastelog.* "$icons/$size/apps/"
done
refresh

echo "Wastelog installed in $lib; start it from the menu or with: wastelog"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH: start it as $bin/wastelog)" ;;
esac
