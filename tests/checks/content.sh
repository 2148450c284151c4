#!/usr/bin/env bash
# Checks the generated pictures and sounds without regenerating them: files and sizes from the
# manifest, every effect's format, peak (<= -1 dBFS), length and loudness, and that each music loop
# joins its end to its start without a jump. Prints PASS:/FAIL: lines; exits non-zero on a failure.
set -uo pipefail
cd "$(dirname "$0")/../.."
dll=""
for c in Release Debug; do
  f="tools/ContentBuilder/bin/$c/net10.0/ContentBuilder.dll"
  if [ -f "$f" ]; then dll="$f"; break; fi
done
if [ -z "$dll" ]; then
  dotnet build tools/ContentBuilder -c Release --nologo -v q -clp:ErrorsOnly >/dev/null 2>&1 \
    || { echo "FAIL: tools/ContentBuilder does not build"; exit 1; }
  dll="tools/ContentBuilder/bin/Release/net10.0/ContentBuilder.dll"
fi
dotnet "$dll" --assets assets --verify
