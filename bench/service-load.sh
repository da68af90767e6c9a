#!/usr/bin/env bash
# "Client.Report" under load: the game-center service on SQLite and on PostgreSQL (a private server
# with the distribution's default settings, started for this run) against a bare minimal API.
# Builds Release first. Arguments go to the load tool, e.g. --seconds 10 --clients 1,16,64.
set -euo pipefail
cd "$(dirname "$0")/.."
for project in tools/Skavia.GameCenter bench/Reference.MinimalApi bench/Skavia.ServiceLoad; do
  dotnet build "$project" -c Release -nologo -v quiet >/dev/null
done
source scripts/private-postgres.sh
trap private_postgres_stop EXIT
private_postgres_start
dotnet bench/Skavia.ServiceLoad/bin/Release/net10.0/Skavia.ServiceLoad.dll "$PWD" --postgres "$SKAVIA_TEST_POSTGRES" "$@"
