#!/usr/bin/env bash
# The game in its 540x960 window, unthrottled, with both crowds at 100, 200 and 400 characters (or COUNTS):
# held at that size in the lanes (with the level's pickups and the lobby crowd), then the first five seconds of
# the final battle they go into at that size. The window's game runs on a clock stepped 1/60 s a frame, so every
# run plays the same match frame for frame and frames the same things; only the frame rate differs. Per size and
# phase it prints the frame rate (median of five counts of 60 frames), the game's work per frame in the window and
# headless, the drawing's time on this thread and the software renderer's painting threads' CPU time a frame (summed; a
# busy machine stretches it far less than the frame rate), instances drawn (and how many of them were characters in
# their far form) and triangles, and bytes allocated per frame in the window's loop (all, and the drawing's share;
# frames a collection overlapped are left out of the bytes and counted, as a collection makes the thread's count take its unused allocation buffer for allocated),
# and what the bench itself allocated between frames holding the crowds; every point of both crowds is checked
# after every frame (finite, and in the lanes inside its lane), and the crowds' sizes are printed. A short match is
# played and left first, as any match but a session's first follows one: the game fills its pools as a match ends.
# With SHOT_FOLDER, saves a picture of each phase there, the F3 frame figures over it. Starts a private Xvfb when there is no display.
# Usage: bench/game-frame-rate.sh [COUNTS] [SHOT_FOLDER]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/GameFrameRate -c Release --verbosity quiet >/dev/null
echo "load: $(uptime)"
bench/xvfb-run.sh dotnet bench/GameFrameRate/bin/Release/net10.0/GameFrameRate.dll "${1:-100,200,400}" ${2:+"$2"}
