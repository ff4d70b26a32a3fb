#!/bin/sh
# Remakes the pictures in docs/screenshots that a command can make: the tour of every level and of
# the screens around play (--shots), and the tools' pictures (the debug overlay, a generated level,
# live editing's error strip). Needs a display: run it under xvfb-run -a -s "-screen 0 540x960x24"
# without a desktop. Run from the repository root: sh tools/make-screenshots.sh
set -eu
shots=docs/screenshots
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
dotnet build src/launcher >/dev/null
# game NAME OPTIONS...: a run of the built game in a scratch data folder of its own.
game() {
    name=$1
    shift
    dotnet src/launcher/bin/Debug/net10.0/Latchfin.dll --data-dir "$scratch/data-$name" "$@"
}

game tour --shots "$shots"

# The overlay (F3) over level 2 with the bot playing: frame times, counts, the log.
mkdir -p "$shots/tools"
game overlay --level 1 --autoplay --overlay --dt 0.0166667 --frames 240 --screenshot "$shots/tools/overlay.png"

# A level the generator wrote, played by the bot.
game generate --generate 3 --seed 42 --out "$scratch/generated" >/dev/null
game generated --content "$scratch/generated" --level 2 --autoplay --dt 0.0166667 --frames 300 --screenshot "$shots/tools/generated-level.png"

# Live editing: a level file broken while it plays shows the loader's message in a red strip.
cp -r content "$scratch/content"
game watch --content "$scratch/content" --watch --fps 60 --frames 420 --screenshot "$shots/tools/watch-error.png" &
# The run's log appears as the game starts; the level is playing a moment later.
while [ ! -f "$scratch/data-watch/latchfin.log" ]; do sleep 0.2; done
sleep 3
printf '{ "object": { "name": "Level01", "children": [ }' > "$scratch/content/levels/level01.json"
wait
echo "screenshots in $shots"
