#!/usr/bin/env bash
# Runs every test of the game. On a machine without them it installs (apt) a virtual X display
# and a sound server; it starts both for the run and stops them afterwards. Arguments are passed
# on to dotnet test (for example --filter ClassName). The exit status is the tests'.
set -euo pipefail
cd "$(dirname "$0")/.."

# When no test has started or ended for this long, the one still running is taken for hung: its
# name is printed and the run fails, rather than waiting for CI's own limit. The slowest test takes
# three minutes on a machine loaded to eight times its cores.
hang_timeout=15m

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
command -v pulseaudio >/dev/null 2>&1 || need+=(pulseaudio)
command -v parec >/dev/null 2>&1 || need+=(pulseaudio-utils)
if [ ${#need[@]} -gt 0 ]; then
  if command -v apt-get >/dev/null 2>&1; then
    sudo_cmd=()
    if [ "$(id -u)" -ne 0 ]; then
      command -v sudo >/dev/null 2>&1 || { echo "error: ${need[*]} missing; install them, or run as root or with sudo" >&2; exit 1; }
      sudo_cmd=(sudo)
    fi
    echo "Installing ${need[*]} for the rendering and audio tests"
    "${sudo_cmd[@]}" apt-get update -qq
    "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "Warning: ${need[*]} missing and no apt-get; rendering or audio tests will be skipped" >&2
  fi
fi

run_dir=$(mktemp -d)
# What the run started, as pid:name:log.
servers=()
cleanup() {
  for server in "${servers[@]}"; do kill "${server%%:*}" 2>/dev/null || true; done
  rm -rf "$run_dir"
}
trap cleanup EXIT

# Waits up to 30 s (a loaded machine starts servers slowly) for a command to succeed.
await() { for _ in $(seq 300); do "$@" >/dev/null 2>&1 && return 0; sleep 0.1; done; return 1; }

# A display of the run's own, unless one is named: Xvfb picks a free number and writes it once it
# is ready, so runs side by side (other checkouts) never share or stop each other's display.
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$run_dir/display" >"$run_dir/xvfb.log" 2>&1 &
  servers+=("$!:Xvfb:$run_dir/xvfb.log")
  if ! await test -s "$run_dir/display"; then
    echo "error: Xvfb did not start:" >&2; cat "$run_dir/xvfb.log" >&2; exit 1
  fi
  export DISPLAY=":$(head -n 1 "$run_dir/display")"
fi

# A sound server of the run's own, with one silent sink whose monitor the playback tests record:
# tests of other runs (or a desktop's music) are never heard in it, and no run stops another's.
if command -v pulseaudio >/dev/null 2>&1; then
  export PULSE_RUNTIME_PATH="$run_dir/pulse" PULSE_SERVER="unix:$run_dir/pulse/native"
  mkdir -m 700 "$PULSE_RUNTIME_PATH"
  pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
    -L "module-null-sink sink_name=tests rate=44100" \
    -L "module-native-protocol-unix socket=$run_dir/pulse/native auth-anonymous=1" \
    >"$run_dir/pulse.log" 2>&1 &
  servers+=("$!:PulseAudio:$run_dir/pulse.log")
  if ! await pactl info; then
    echo "error: PulseAudio did not start:" >&2; cat "$run_dir/pulse.log" >&2; exit 1
  fi
fi

log="$run_dir/test.log"
set +e
dotnet test Velloran.sln -c Release --blame-hang-timeout "$hang_timeout" --blame-hang-dump-type mini "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "${passed} passed, ${failed} failed"
# A server that stopped during the run explains failures of the window or sound tests.
for server in "${servers[@]}"; do
  IFS=: read -r pid name server_log <<<"$server"
  if ! kill -0 "$pid" 2>/dev/null; then
    echo "error: $name stopped during the run; its log:" >&2; tail -n 30 "$server_log" >&2
    [ "$status" -ne 0 ] || status=1
  fi
done
if grep -q 'Test Run Aborted' "$log"; then
  echo "A test run was aborted: a test host crashed, or a test ran past $hang_timeout (see \"The test running when the crash occurred\" above)." >&2
fi
exit "$status"
