#!/usr/bin/env bash
# Runs the game's speed measurements one after another and prints one table of the figures beside
# their goals: draw calls and frame rates at the spawn point (spawn-view), the worst frame of a
# flight (world-flight), a scripted walk and flight in the game scene (explore), the engine against
# plain Raylib (render), battles played in the game scene (battle), the first build, the first frame and the battle command in fresh processes
# of the shipped (ReadyToRun) build (cold-start), and the battle and save micro-benchmarks.
# Every harness's whole output is kept in the folder named at the end. Takes about five to ten
# minutes; run it on a quiet machine, the figures follow the load (printed with them).
# Usage: bash tools/measure.sh [--out DIR]
set -uo pipefail
cd "$(dirname "$0")/.."

out=""
if [ "${1:-}" = "--out" ] && [ -n "${2:-}" ]; then
  out=$2
elif [ $# -gt 0 ]; then
  echo "Usage: bash tools/measure.sh [--out DIR]" >&2
  exit 2
fi

# The window harnesses need a display: without one the script runs itself under a virtual one.
if [ -z "${DISPLAY:-}" ]; then
  if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "error: no display and no xvfb-run (apt-get install xvfb xauth)" >&2
    exit 1
  fi
  exec xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" "$@"
fi

out=${out:-$(mktemp -d -t velloran-measure-XXXXXX)}
mkdir -p "$out"
published="$out/published"
started=$(date +%s)

echo "Building the benchmarks, and publishing them compiled ahead of time as the shipped game is"
if ! dotnet build tools/Benchmarks -c Release >"$out/build.log" 2>&1 \
  || ! dotnet publish tools/Benchmarks -c Release -o "$published" >>"$out/build.log" 2>&1; then
  tail -20 "$out/build.log" >&2
  echo "error: the build failed ($out/build.log)" >&2
  exit 1
fi
benchmarks=tools/Benchmarks/bin/Release/net10.0/Velloran.Benchmarks
loads=()

# run NAME SECONDS COMMAND...: one harness, its output kept in NAME.log; a harness that fails or
# runs out of time is named and the others still run.
run() {
  local name=$1 limit=$2
  shift 2
  local load; load=$(cut -d' ' -f1 /proc/loadavg)
  echo "Measuring $name (load average $load)"
  loads+=("$name $load")
  if ! timeout "$limit" "$@" >"$out/$name.log" 2>&1; then
    echo "  $name failed or took over $limit s: see $out/$name.log" >&2
  fi
}

run spawn-view 300 "$benchmarks" spawn-view --frames 120
run world-flight 300 "$benchmarks" world-flight
run explore 300 "$benchmarks" explore
run render 300 "$benchmarks" render --frames 120
run battle-scene 300 "$benchmarks" battle
run cold-start 600 "$published/Velloran.Benchmarks" cold-start
run micro 600 "$benchmarks" --filter '*BattleBenchmarks*' '*SaveBenchmarks*' --inProcess --job short --artifacts "$out/micro"

# Figures out of the logs; a figure that is not found shows as "-".
figure() { local value; value=$(awk "$2" "$out/$1.log" 2>/dev/null | head -1); echo "${value:--}"; }
# spawn RADIUS FIELD: a figure of the row drawn with the renderer's savings.
spawn() { figure spawn-view "\$1 == \"$1\" && \$2 == \"with\" { print \$$2 }"; }
# cold N: the ReadyToRun row of the cold-start table, its columns from the end: 1 and 2 the first
# build (first start, later starts), 3 warm, 4 and 5 the first frame (first, later), 6 battles a second.
cold() { figure cold-start "/ReadyToRun\\)/ { print \$(NF - 6 + $1) }"; }
micro_mean() { awk -F'|' -v name="$1" '$2 ~ "^ *" name " *$" { gsub(/^ +| +$/, "", $3); print $3 }' "$out/micro.log" 2>/dev/null | head -1; }
battle_rate() {
  local mean; mean=$(micro_mean HatchlingAgainstCaterpillar)
  awk -v mean="$mean" 'BEGIN { split(mean, part, " "); value = part[1]; gsub(/,/, "", value); unit = part[2];
    scale = unit == "ns" ? 1e-9 : unit == "ms" ? 1e-3 : 1e-6; if (value > 0) printf "%.0f", 1 / (value * scale); else print "-" }'
}

row() { printf '| %-58s | %-15s | %-22s |\n' "$1" "$2" "$3"; }
{
  echo
  echo "Measured $(date -u '+%Y-%m-%d %H:%M UTC') in $(( $(date +%s) - started )) s, $(nproc) cores, load average now $(cut -d' ' -f1-3 /proc/loadavg)"
  echo "One-minute load average as each harness started: $(IFS=,; echo "${loads[*]}" | sed 's/,/, /g')"
  echo
  row "Measure" "Goal" "Measured"
  row "----------------------------------------------------------" "---------------" "----------------------"
  row "draw calls at the spawn point (view radius 5)" "at most 60" "$(spawn 5 6)"
  row "exploring frame rate at the spawn point, radius 5 (fps)" "at least 150" "$(spawn 5 5)"
  row "exploring frame rate at the spawn point, radius 9 (fps)" "at least 60" "$(spawn 9 5)"
  row "worst flight frame / median, 60 units/s" "at most 1.5" "$(figure world-flight '/^frame ms:/ { sub(/.*\(/, ""); sub(/ x median.*/, ""); print }')"
  row "game scene walk and flight: median frame, worst / median" "" "$(figure explore '/^frame ms:/ { ratio = $0; sub(/.*worst [0-9.]+ \(/, "", ratio); sub(/ x median.*/, "", ratio); print $4 " ms, " ratio }')"
  row "battle scene: median frame, worst frame (ms)" "" "$(figure battle-scene '/^battle frame ms/ { median = $0; sub(/^[^:]*: median /, "", median); sub(/ .*/, "", median); worst = $0; sub(/.*worst /, "", worst); sub(/;.*/, "", worst); print median ", " worst }')"
  row "engine against plain Raylib, exploring camera, culled" "" "$(figure render '$1 == "exploring" && $2 == "culled" { print "ratio " $7 ", " $8 " fps" }')"
  row "first build of 121 tiles, fresh process (ms)" "at most 50" "$(cold 1) first, $(cold 2) later"
  row "process start to first drawn frame (s)" "at most 0.5" "$(cold 4) first, $(cold 5) later"
  row "velloran battle --count 100000, one core (battles/s)" "at least 200000" "$(cold 6)"
  row "battles a second once warm (simulator, level 0)" "" "$(battle_rate)"
  row "durable save of a 50-creature record" "at most 1 ms" "$(micro_mean WritePreferenceFile)"
  row "the same with writing the record's text" "at most 1.5 ms" "$(micro_mean SerialiseAndWrite)"
  echo
  echo "Whole outputs: $out"
} | tee "$out/summary.txt"
