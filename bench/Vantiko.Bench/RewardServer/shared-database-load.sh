#!/usr/bin/env bash
# Mixed configuration and redeem load against reward server processes: SQLite (one process), PostgreSQL with one
# process and with two sharing the database. Prints the load figures and each server's memory at start and end.
#   bash bench/Vantiko.Bench/RewardServer/shared-database-load.sh [SECONDS=60] [CONNECTIONS=64]
# A soak is a long run of the two-server case: ONLY=postgres-two bash ... shared-database-load.sh 600
set -euo pipefail
cd "$(dirname "$0")/../../.."
seconds=${1:-60}
connections=${2:-64}
dotnet build -c Release src/RewardServer >/dev/null
dotnet build -c Release bench/Vantiko.Bench >/dev/null
source tools/postgres-for-tests.sh
[ -n "${VANTIKO_TEST_DATABASE_URL:-}" ] || { echo "no PostgreSQL server: install postgresql"; exit 2; }
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; stop_test_postgres; rm -rf "$work"; }
trap cleanup EXIT
export VANTIKO_RDM_SECRET=LoadTest12345678
server=src/RewardServer/bin/Release/net10.0/Vantiko.RewardServer.dll

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
rss_mb() { awk '/VmRSS/ {printf "%.0f", $2/1024}' "/proc/$1/status"; }

# start NAME [DATABASE_URL]: one server process; its address is appended to $urls.
start() {
  local port; port=$(free_port)
  VANTIKO_RDM_DATABASE_URL=${2:-} dotnet "$server" --urls "http://127.0.0.1:$port" --data "$work/$1" >"$work/$1.log" 2>&1 &
  pids+=($!)
  for _ in $(seq 100); do grep -q "listening on" "$work/$1.log" 2>/dev/null && break; sleep 0.1; done
  urls="${urls:+$urls,}http://127.0.0.1:$port"
}

# stored NAME|URL: how many redeems the database holds.
stored() {
  case $1 in
    postgresql://*) psql "$1" -Atc "SELECT count(*) FROM redeem_requests" ;;
    *) python3 -c "import sqlite3,sys; print(sqlite3.connect(sys.argv[1]).execute('SELECT count(*) FROM redeem_requests').fetchone()[0])" "$work/$1/reward-server.db" ;;
  esac
}

run() {
  local label=$1 database=$2; shift 2
  urls=""; pids=()
  "$@"
  local start_rss=(); for p in "${pids[@]}"; do start_rss+=("$(rss_mb "$p")"); done
  echo "== $label"
  # Memory once a minute, for soaks.
  ( while sleep 60; do for p in "${pids[@]}"; do printf '%s ' "$(rss_mb "$p")"; done; echo; done ) >"$work/rss" 2>/dev/null &
  local sampler=$!
  dotnet bench/Vantiko.Bench/bin/Release/net10.0/Vantiko.Bench.dll server-load --url "$urls" \
    --connections "$connections" --seconds "$seconds" --warmup 5 --redeems 4 | tail -1
  kill "$sampler" 2>/dev/null || true
  [ -s "$work/rss" ] && echo "   memory each minute (MB): $(tr '\n' '|' <"$work/rss")"
  local i=0; for p in "${pids[@]}"; do echo "   server $i memory: ${start_rss[$i]} MB at start, $(rss_mb "$p") MB at end"; i=$((i+1)); done
  for p in "${pids[@]}"; do kill "$p"; wait "$p" 2>/dev/null || true; done
  pids=()
  echo "   redeems stored (warm-up included): $(stored "$database")"
}

db() { echo "${VANTIKO_TEST_DATABASE_URL%/*}/$1"; }
psql "$VANTIKO_TEST_DATABASE_URL" -qc "CREATE DATABASE load_one" -c "CREATE DATABASE load_two"

if [ "${ONLY:-}" != "postgres-two" ]; then
  run "SQLite, one server" sqlite start sqlite
  run "PostgreSQL, one server" "$(db load_one)" start pg1 "$(db load_one)"
fi
run "PostgreSQL, two servers" "$(db load_two)" eval 'start pg2a "$(db load_two)"; start pg2b "$(db load_two)"'
