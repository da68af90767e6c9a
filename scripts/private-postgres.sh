# Sourced by test.sh and the service benchmark: a throw-away PostgreSQL cluster for one run.
# private_postgres_start installs the server from the distribution's packages when it is missing,
# runs initdb into a temporary folder (as the postgres user when we are root, since the server
# refuses to run as root), listens on a free loopback port with its socket in that folder, and
# exports SKAVIA_TEST_POSTGRES (the connection string) and SKAVIA_TEST_PG_CTL (a pg_ctl command
# for that cluster, so tests can stop and start the database). private_postgres_stop ends it and
# removes the folder.

private_postgres_start() {
  local sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    echo "Installing postgresql"
    $sudo_cmd apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq postgresql >/dev/null || return 1
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  fi
  PRIVATE_PG_DIR=$(mktemp -d /tmp/skavia-pg.XXXXXX) || return 1
  local run_as=()
  if [ "$(id -u)" -eq 0 ]; then
    chown postgres "$PRIVATE_PG_DIR"
    run_as=(runuser -u postgres --)
  fi
  local port
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])' 2>/dev/null) || port=$((20000 + RANDOM % 20000))
  "${run_as[@]}" "$bin/initdb" -D "$PRIVATE_PG_DIR/data" -U skavia --auth=trust -E UTF8 --no-locale >"$PRIVATE_PG_DIR/initdb.log" 2>&1 || { cat "$PRIVATE_PG_DIR/initdb.log"; return 1; }
  cat >>"$PRIVATE_PG_DIR/data/postgresql.conf" <<EOF
port = $port
listen_addresses = '127.0.0.1'
unix_socket_directories = '$PRIVATE_PG_DIR'
max_connections = 300
EOF
  # The command is run through a shell, so its folder names are quoted for one.
  SKAVIA_TEST_PG_CTL="${run_as[*]} $bin/pg_ctl -D '$PRIVATE_PG_DIR/data' -l '$PRIVATE_PG_DIR/server.log'"
  bash -c "$SKAVIA_TEST_PG_CTL -w start" >/dev/null || { cat "$PRIVATE_PG_DIR/server.log"; return 1; }
  export SKAVIA_TEST_PG_CTL
  export SKAVIA_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=skavia;Database=postgres"
}

private_postgres_stop() {
  [ -n "${PRIVATE_PG_DIR:-}" ] || return 0
  bash -c "$SKAVIA_TEST_PG_CTL -m immediate stop" >/dev/null 2>&1
  rm -rf "$PRIVATE_PG_DIR"
  PRIVATE_PG_DIR=""
}
