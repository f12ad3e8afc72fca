#!/usr/bin/env bash
# Runs every test project and prints the totals as one line: "N passed, N failed, N skipped".
# Installs what the tests need first (virtual display, fonts, PostgreSQL) when it can, and starts a PostgreSQL
# server for the reward server's tests. Checks the formatting too (style and analyzer rules fail the build itself).
set -uo pipefail
cd "$(dirname "$0")/.."

bash tools/install-deps.sh

format_ok=1
if ! dotnet format whitespace --folder --verify-no-changes . ; then
  echo "formatting differs from .editorconfig: run 'dotnet format Vantiko.slnx'"
  format_ok=0
fi

# shellcheck source=postgres-for-tests.sh
source tools/postgres-for-tests.sh
trap stop_test_postgres EXIT

log=$(mktemp)
dotnet test Vantiko.slnx -c Release --nologo "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# The reward server's tests once more, with every server on PostgreSQL instead of SQLite.
if [ -n "${VANTIKO_TEST_DATABASE_URL:-}" ]; then
  echo "reward server tests on PostgreSQL:"
  VANTIKO_TEST_SERVER_DATABASE=postgres dotnet test tests/RewardServer.Tests -c Release --no-build --nologo "$@" 2>&1 | tee -a "$log"
  pg_status=${PIPESTATUS[0]}
  [ "$status" -eq 0 ] && status=$pg_status
fi

read -r passed failed skipped < <(
  grep -E '^\s*(Passed|Failed)!\s+-\s+Failed:' "$log" |
  sed -E 's/.*Failed:\s*([0-9]+), Passed:\s*([0-9]+), Skipped:\s*([0-9]+).*/\2 \1 \3/' |
  awk '{p+=$1; f+=$2; s+=$3} END {print p+0, f+0, s+0}')
rm -f "$log"

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "dotnet test exited $status (build error or crashed test host)"
  failed=1
fi
echo "$passed passed, $failed failed, $skipped skipped"
[ "$format_ok" -eq 1 ] || echo "failed: formatting check"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$format_ok" -eq 1 ]
