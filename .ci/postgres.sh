# Sourced by .ci/run: starts a PostgreSQL cluster on 127.0.0.1 and exports PALUNE_TEST_POSTGRES.
ver=$(ls /usr/lib/postgresql 2>/dev/null | sort -n | tail -n 1)
[ -n "$ver" ] || return 1
pg_lsclusters -h 2>/dev/null | awk '{print $1" "$2}' | grep -q "^$ver main$" || pg_createcluster "$ver" main >/dev/null
pg_ctlcluster "$ver" main start 2>/dev/null || true
for _ in $(seq 1 30); do
  pg_isready -h 127.0.0.1 -q && break
  sleep 0.5
done
pg_isready -h 127.0.0.1 -q || return 1
su postgres -c "psql -q -tc \"SELECT 1 FROM pg_roles WHERE rolname='palune'\" | grep -q 1 || psql -q -c \"CREATE ROLE palune LOGIN PASSWORD 'palune' CREATEDB\"" >/dev/null
su postgres -c "psql -q -tc \"SELECT 1 FROM pg_database WHERE datname='palune_test'\" | grep -q 1 || psql -q -c 'CREATE DATABASE palune_test OWNER palune'" >/dev/null
export PALUNE_TEST_POSTGRES="Host=127.0.0.1;Username=palune;Password=palune;Database=palune_test"
