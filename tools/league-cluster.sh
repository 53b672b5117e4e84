#!/usr/bin/env bash
# Several league server instances over one PostgreSQL behind HAProxy, all on 127.0.0.1. Run by hand
# (not in CI): needs dotnet, python3 and Debian's haproxy, postgresql and wrk packages.
#
#   tools/league-cluster.sh [--clients 200] [--reports 20] [--seconds 5]
#
# 1. 200 concurrent clients (each from its own loopback address) join, register and report through
#    the proxy; the totals in the database must equal what was acknowledged, exactly.
# 2. The same again while one instance is killed (SIGKILL) part-way: the others carry on, and every
#    acknowledged report is in the totals (a report cut off unanswered may or may not be).
# 3. Requests per second (wrk) for getAll, getNicks and sendScore through the proxy and against one
#    instance directly.
# Every request goes to 127.0.0.1; each load is bounded in count and time. Everything started here is
# stopped, and its folder removed, on exit.
set -euo pipefail
cd "$(dirname "$0")/.."

clients=200
reports=20
seconds=5
while [ $# -gt 0 ]; do
  case "$1" in
    --clients) clients=$2; shift 2 ;;
    --reports) reports=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

for tool in dotnet python3 haproxy wrk curl; do
  command -v "$tool" >/dev/null 2>&1 || { echo "needs $tool (apt-get install haproxy postgresql wrk curl)" >&2; exit 1; }
done
ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || { echo "needs postgresql (apt-get install postgresql)" >&2; exit 1; }
pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)

root=$(mktemp -d /tmp/tetrad-cluster.XXXXXX)
# PostgreSQL runs as its own user and must reach its folder inside.
chmod 0711 "$root"
pids=()
as_pg() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  for p in "${pids[@]}"; do wait "$p" 2>/dev/null || true; done
  if [ -d "$root/pg" ]; then as_pg "$pg_bin/pg_ctl" -D "$root/pg/data" -m fast -w stop >/dev/null 2>&1 || true; fi
  rm -rf "$root"
}
trap cleanup EXIT

free_port() {
  python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()'
}

echo "== building the server (Release)"
dotnet build src/Tetrad.League.Server -c Release -o "$root/bin" -v quiet -nologo >"$root/build.log" 2>&1 \
  || { cat "$root/build.log" >&2; exit 1; }

echo "== PostgreSQL"
mkdir -p "$root/pg/sock"
[ "$(id -u)" -ne 0 ] || chown -R postgres "$root/pg"
as_pg "$pg_bin/initdb" -D "$root/pg/data" -U tetrad --auth=trust -E UTF8 --no-locale >"$root/pg/initdb.log" 2>&1 \
  || { cat "$root/pg/initdb.log" >&2; exit 1; }
pg_port=$(free_port)
as_pg "$pg_bin/pg_ctl" -D "$root/pg/data" -l "$root/pg/server.log" -w -t 30 \
  -o "-p $pg_port -k $root/pg/sock -c listen_addresses=127.0.0.1 -c max_connections=100" start >/dev/null
psql_() { psql -X -q -A -t -h 127.0.0.1 -p "$pg_port" -U tetrad -d postgres "$@"; }
echo "PostgreSQL on 127.0.0.1:$pg_port"

ports=()
start_instance() { # index port
  local name=$1 port=$2
  ConnectionStrings__League="Host=127.0.0.1;Port=$pg_port;Username=tetrad;Database=postgres" \
    dotnet "$root/bin/Tetrad.League.Server.dll" --Urls "http://127.0.0.1:$port" \
    --League:TrustedProxies 127.0.0.1 --League:ReportsPerWindow 1000000 --League:ReadsPerWindow 1000000 \
    --League:PostgresMaxConnections 25 >"$root/instance-$name.log" 2>&1 &
  pids+=($!)
  eval "pid_$name=$!"
}
echo "== three instances"
for name in a b c; do
  port=$(free_port)
  ports+=("$port")
  start_instance "$name" "$port"
done
for port in "${ports[@]}"; do
  for _ in $(seq 1 100); do
    curl -sf "http://127.0.0.1:$port/health" >/dev/null 2>&1 && break
    sleep 0.2
  done
  curl -sf "http://127.0.0.1:$port/health" >/dev/null || { echo "instance on $port did not start" >&2; cat "$root"/instance-*.log >&2; exit 1; }
done
echo "instances on ${ports[*]}"

echo "== HAProxy"
proxy_port=$(free_port)
sed -e "s/127.0.0.1:5080/127.0.0.1:$proxy_port/" -e "s/127.0.0.1:5081/127.0.0.1:${ports[0]}/" \
    -e "s/127.0.0.1:5082/127.0.0.1:${ports[1]}/" -e "s/127.0.0.1:5083/127.0.0.1:${ports[2]}/" \
    tools/league-cluster/haproxy.cfg >"$root/haproxy.cfg"
haproxy -f "$root/haproxy.cfg" -db >"$root/haproxy.log" 2>&1 &
pids+=($!)
for _ in $(seq 1 50); do curl -sf "http://127.0.0.1:$proxy_port/health" >/dev/null 2>&1 && break; sleep 0.2; done
curl -sf "http://127.0.0.1:$proxy_port/health" >/dev/null || { echo "the proxy did not start" >&2; cat "$root/haproxy.log" >&2; exit 1; }
echo "proxy on 127.0.0.1:$proxy_port"
sleep 2 # every instance seen up by the health checks

db_totals() { psql_ -c "SELECT string_agg(members || ' ' || score, ' ' ORDER BY team) FROM league_teams;"; }

check_run() { # label json before after exact
  python3 - "$@" <<'PY'
import json, sys
label, result, before, after, exact = sys.argv[1], json.loads(sys.argv[2]), sys.argv[3].split(), sys.argv[4].split(), sys.argv[5] == "1"
b = [int(x) for x in before]; a = [int(x) for x in after]
ok = True
for t, name in enumerate(["Kireg", "Palua", "Suis"]):
    joins, points = a[2*t] - b[2*t], a[2*t+1] - b[2*t+1]
    aj, uj = result["acked_joins"][t], result["unsure_joins"][t]
    ap, up = result["acked_points"][t], result["unsure_points"][t]
    # An exact run has every request answered; a run with a kill must have acknowledged most.
    good = (joins == aj and points == ap and uj == 0 and up == 0 and ap > 0) if exact \
        else (aj <= joins <= aj + uj and ap <= points <= ap + up and ap > 0)
    ok &= good
    print("  %-5s joins %4d (acknowledged %4d, unanswered %3d)  points %6d (acknowledged %6d, unanswered %4d)  %s"
          % (name, joins, aj, uj, points, ap, up, "ok" if good else "WRONG"))
print("  answers %s, %d names registered, %.1f s%s" % (result["statuses"], result["registered"], result["seconds"],
      "" if result["killed_after_acked"] is None else ", instance killed after %d acknowledged reports" % result["killed_after_acked"]))
print("%s: %s" % (label, "exact" if ok and exact else "nothing acknowledged lost" if ok else "FAILED"))
sys.exit(0 if ok else 1)
PY
}

status=0
echo "== run 1: $clients clients x ($reports reports + a join + a registration) through the proxy"
before=$(db_totals)
result=$(python3 tools/league-cluster-clients.py 127.0.0.1 "$proxy_port" "$clients" "$reports" 1)
check_run "run 1" "$result" "$before" "$(db_totals)" 1 || status=1

echo "== run 2: the same, instance b killed (SIGKILL) after $((clients * reports / 3)) acknowledged reports"
before=$(db_totals)
result=$(python3 tools/league-cluster-clients.py 127.0.0.1 "$proxy_port" "$clients" "$reports" 2 "$pid_b" $((clients * reports / 3)))
check_run "run 2" "$result" "$before" "$(db_totals)" 0 || status=1
echo "  after the kill: $(curl -s "http://127.0.0.1:$proxy_port/getAll")"
echo "  names in the list: $(curl -s "http://127.0.0.1:$proxy_port/getNicks" | tr ',' '\n' | grep -c '|')"

echo "== requests per second (wrk, $seconds s each, 2 threads, 32 connections)"
bench() { # label url
  local out
  out=$(wrk -t2 -c32 -d"${seconds}s" "$2" 2>&1)
  printf '  %-28s %10s req/s  %s\n' "$1" "$(echo "$out" | awk '/Requests\/sec/ {print $2}')" \
    "$(echo "$out" | grep -E 'Non-2xx|Socket errors' | tr -s ' ' | tr '\n' ' ')"
}
for path in getAll getNicks sendScore/kiregScore/1; do
  bench "$path via proxy" "http://127.0.0.1:$proxy_port/$path"
  bench "$path direct (instance a)" "http://127.0.0.1:${ports[0]}/$path"
done
echo "  (the proxy's and the instances' answers all on one machine: the proxy adds a hop, not capacity)"
exit "$status"
