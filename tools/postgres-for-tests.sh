#!/usr/bin/env bash
# Starts a throw-away PostgreSQL server on a free loopback port for the reward server's tests.
# Source it: on success it exports VANTIKO_TEST_DATABASE_URL and defines stop_test_postgres.
# Without a PostgreSQL installation it says so and exports nothing (those tests then skip).

start_test_postgres() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    echo "postgres-for-tests: no PostgreSQL server installed; its tests are skipped"
    return 0
  fi
  TEST_PG_DIR=$(mktemp -d /tmp/vantiko-pg.XXXXXX)
  local port
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()' 2>/dev/null || echo 55432)
  # initdb refuses to run as root: the cluster belongs to the postgres account then.
  local as=()
  if [ "$(id -u)" -eq 0 ]; then
    chown postgres "$TEST_PG_DIR"
    as=(runuser -u postgres --)
  fi
  if ! "${as[@]}" "$bin/initdb" -D "$TEST_PG_DIR/data" --auth=trust -U vantiko -E UTF8 >"$TEST_PG_DIR/initdb.log" 2>&1; then
    echo "postgres-for-tests: initdb failed (see $TEST_PG_DIR/initdb.log)"; return 0
  fi
  if ! "${as[@]}" "$bin/pg_ctl" -D "$TEST_PG_DIR/data" -l "$TEST_PG_DIR/server.log" -w -t 30 \
      -o "-p $port -k $TEST_PG_DIR -c listen_addresses=127.0.0.1 -c max_connections=300 -c fsync=off" start >/dev/null; then
    echo "postgres-for-tests: the server did not start (see $TEST_PG_DIR/server.log)"; return 0
  fi
  TEST_PG_BIN=$bin
  TEST_PG_AS=("${as[@]}")
  export VANTIKO_TEST_DATABASE_URL="postgresql://vantiko@127.0.0.1:$port/postgres"
  echo "postgres-for-tests: PostgreSQL on 127.0.0.1:$port"
}

stop_test_postgres() {
  [ -n "${TEST_PG_BIN:-}" ] || return 0
  "${TEST_PG_AS[@]}" "$TEST_PG_BIN/pg_ctl" -D "$TEST_PG_DIR/data" -m fast -w stop >/dev/null 2>&1
  rm -rf "$TEST_PG_DIR"
  unset VANTIKO_TEST_DATABASE_URL TEST_PG_BIN
}

start_test_postgres
