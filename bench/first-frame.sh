#!/usr/bin/env bash
# Time to the first frame: the game against a bare raylib program (bench/FirstFrame), side by side under one
# virtual display, pinned to the cores in CORES (default 3-5). Each program prints
# "start-up: first frame after N ms (stretch N, ...)", counted from a stamp taken just before it is started. The
# first round is a warm-up and not counted (it fills the disk cache and the game's data folder), so the figures are
# warm starts. GAMES="label=path ..." times other builds of the game in the same rounds (default: the game as
# `dotnet run -c Release` runs it, published into src/App/bin/Release/game, and the plain Release build beside it;
# the script publishes and builds both first).
# Usage: bash bench/first-frame.sh [RUNS] [-- extra game options]     (RUNS default 10)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
shift || true
[ "${1:-}" = "--" ] && shift
cores=${CORES:-3-5}

if [ -z "${GAMES:-}" ]; then
  dotnet build src/App -c Release --nologo -v q >/dev/null
  dotnet build src/App -c Release -t:PublishGame --nologo -v q >/dev/null
  GAMES="game=src/App/bin/Release/game/Vantiko.App build=src/App/bin/Release/net10.0/Vantiko.App"
fi
dotnet build bench/FirstFrame -c Release --nologo -v q >/dev/null
bare=bench/FirstFrame/bin/Release/net10.0/Vantiko.FirstFrame
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One display for every run; each run stamps its own launch; each game build has its own data folder.
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  set -u
  runs=$1 cores=$2 bare=$3 work=$4 games=$5; shift 5
  for i in $(seq 0 "$runs"); do
    tag=$([ "$i" -eq 0 ] && echo warmup || echo run)
    VANTIKO_LAUNCH_NS=$(date +%s%N) taskset -c "$cores" "$bare" 540 960 | sed -n "s/^start-up: /$tag bare /p"
    for game in $games; do
      label=${game%%=*} path=${game#*=}
      VANTIKO_LAUNCH_NS=$(date +%s%N) taskset -c "$cores" "$path" --data-dir "$work/$label" --seconds 1 "$@" 2>&1 \
        | sed -n "s/.*start-up: /$tag $label /p"
    done
  done' _ "$runs" "$cores" "$bare" "$work" "$GAMES" "$@" >"$work/out"

grep '^run ' "$work/out" | awk -v runs="$runs" '
  function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] + 0 > t + 0; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  {
    # "run game first frame after 612 ms (runtime 80, options 12, ..., first frame 60; on a worker meanwhile: engine 20, ...)"
    who = $2; if (!(who in total)) progs[++count] = who
    total[who] = total[who] " " $6
    if (match($0, /\(.*\)/)) {
      inner = substr($0, RSTART + 1, RLENGTH - 2)
      if (split(inner, groups, "; on a worker meanwhile: ") == 2) {
        inner = groups[1]; m = split(groups[2], wparts, ", ")
        for (k = 1; k <= m; k++) inner = inner ", worker " wparts[k]
      }
      n = split(inner, parts, ", ")
      for (k = 1; k <= n; k++) {
        m = split(parts[k], w, " "); name = w[1]; for (q = 2; q < m; q++) name = name " " w[q]
        if (!((who, name) in part)) { names[who]++; order[who, names[who]] = name }
        part[who, name] = part[who, name] " " w[m]
      }
    }
  }
  END {
    b = median(total["bare"])
    printf "warm time to first frame, median of %d runs (ms):\n", runs
    for (p = 1; p <= count; p++) {
      who = progs[p]; g = median(total[who])
      printf "  %-12s %5.0f", who, g
      if (who != "bare") printf "  ratio %.2f", g / b
      printf "  ("
      for (k = 1; k <= names[who]; k++) printf "%s%s %.0f", (k > 1 ? ", " : ""), order[who, k], median(part[who, order[who, k]])
      printf ")\n"
    }
  }'
