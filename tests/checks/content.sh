#!/usr/bin/env bash
# Checks the generated pictures and sounds without regenerating them: files and sizes from the
# manifest, every effect's format, peak (<= -1 dBFS), length and loudness, and that each music loop
# joins its end to its start without a jump. Prints PASS:/FAIL: lines; exits non-zero on a failure.
set -uo pipefail
cd "$(dirname "$0")/../.."
find_dll() {
  for c in Release Debug; do
    f=$(find "tools/ContentBuilder/bin/$c" -name ContentBuilder.dll 2>/dev/null | head -n 1)
    if [ -n "$f" ]; then echo "$f"; return; fi
  done
}
dll=$(find_dll)
if [ -z "$dll" ]; then
  dotnet build tools/ContentBuilder -c Release --nologo -v q -clp:ErrorsOnly >/dev/null 2>&1 \
    || { echo "FAIL: tools/ContentBuilder does not build"; exit 1; }
  dll=$(find_dll)
fi
dotnet "$dll" --assets assets --verify
