#!/usr/bin/env bash
# Runs inside xvfb-run: plays the smoke script in a real window and checks that the window was actually shown
# (mapped) at some point, not only drawn into while hidden. Usage: smoke-window.sh DLL SCRIPT DATA_DIR REPORT
set -u
dotnet "$1" --data-dir "$3" --script "$2" --report "$4" &
game=$!
shown=no
while kill -0 "$game" 2>/dev/null; do
  if [ "$shown" = no ] && xwininfo -name Ropeway 2>/dev/null | grep -q "Map State: IsViewable"; then shown=yes; fi
  sleep 0.3
done
wait "$game"
status=$?
if ! command -v xwininfo >/dev/null 2>&1; then
  echo "smoke test: xwininfo is missing, so whether the window was shown is not checked"
elif [ "$status" -eq 0 ] && [ "$shown" = no ]; then
  echo "smoke test: the window was never shown"
  exit 3
fi
exit "$status"
