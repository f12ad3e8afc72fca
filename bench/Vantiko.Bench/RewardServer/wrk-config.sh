#!/usr/bin/env bash
# Loads the standalone reward server's configuration endpoint with wrk (apt-get install wrk) from outside the process.
# usage: bash bench/Vantiko.Bench/RewardServer/wrk-config.sh [server cores] [wrk cores]
# (default: the first half of the cores this shell may use for the server, the rest for wrk)
# The server runs pinned to its cores on a free port with a throw-away secret and data folder; wrk keeps 64
# connections open.
set -euo pipefail
cd "$(dirname "$0")/../../.."
# The cores this shell may run on (under taskset or a cpuset they need not start at 0), one number each.
mapfile -t allowed < <(python3 -c 'import os; print("\n".join(map(str, sorted(os.sched_getaffinity(0)))))')
cores=${#allowed[@]}
half=$(( cores > 1 ? cores / 2 : 1 ))
join() { local IFS=,; echo "$*"; }
server_cpus=${1:-$(join "${allowed[@]:0:half}")}
wrk_cpus=${2:-$(join "${allowed[@]:$(( cores > 1 ? half : 0 ))}")}
port=${PORT:-$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')}
data=$(mktemp -d)
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; [ -n "$pid" ] && wait "$pid" 2>/dev/null; rm -rf "$data"' EXIT

dotnet build -c Release src/RewardServer -v q -nologo >/dev/null
secret=$(openssl rand -base64 48 | tr -dc 'A-Za-z0-9' | cut -c1-16)
export VANTIKO_RDM_SECRET=$secret
taskset -c "$server_cpus" dotnet src/RewardServer/bin/Release/net10.0/Vantiko.RewardServer.dll \
  --urls "http://127.0.0.1:$port" --data "$data" >"$data/server.log" 2>&1 &
pid=$!
for _ in $(seq 50); do curl -fs "http://127.0.0.1:$port/timestamp" >/dev/null && break; sleep 0.2; done

json='{"gameId":"vantiko.hoops","system":"android","packageName":"com.vantiko.hoops","deviceId":"wrk-device","idfa":"wrk-idfa","channel":"Organic","appVersion":"1.0.0"}'
key=$(printf '%s' "$secret" | od -An -tx1 | tr -d ' \n')
export RDM_BODY=$(printf '%s' "$json" | openssl enc -aes-128-ecb -K "$key" -base64 -A)

echo "server on cores $server_cpus, wrk on cores $wrk_cpus, 64 connections"
taskset -c "$wrk_cpus" wrk -t 4 -c 64 -d 3s -s bench/Vantiko.Bench/RewardServer/wrk-config.lua "http://127.0.0.1:$port/mulitConfigV2_1" >/dev/null
taskset -c "$wrk_cpus" wrk -t 4 -c 64 -d 10s --latency -s bench/Vantiko.Bench/RewardServer/wrk-config.lua "http://127.0.0.1:$port/mulitConfigV2_1"
