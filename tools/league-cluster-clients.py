#!/usr/bin/env python3
"""Concurrent league players for tools/league-cluster.sh: each from its own loopback address, all
through one base address. Bounded: a fixed number of requests per client and an overall deadline.

league-cluster-clients.py HOST PORT CLIENTS REPORTS RUN [KILL_PID KILL_AFTER]
Prints one JSON line: acknowledged and unacknowledged points and joins per team, nicknames sent,
request errors and the time taken. With KILL_PID, that process is killed (SIGKILL) once KILL_AFTER
reports have been acknowledged in all.
"""
import http.client, json, os, signal, sys, threading, time

host, port, clients, reports, run = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4]), sys.argv[5]
kill_pid = int(sys.argv[6]) if len(sys.argv) > 6 else 0
kill_after = int(sys.argv[7]) if len(sys.argv) > 7 else 0
teams = ["kireg", "palua", "suis"]
names = ["Kireg", "Palua", "Suis"]
deadline = time.monotonic() + 120
lock = threading.Lock()
acked_points = [0, 0, 0]
unsure_points = [0, 0, 0]
acked_joins = [0, 0, 0]
unsure_joins = [0, 0, 0]
statuses = {}
acked_total = 0
killed_at = None
registered = 0


def source(i):
    # 127.0.1.1 ... 127.0.x.y: one address per client, never 127.0.0.1 (the trusted proxy).
    n = 256 + 1 + i
    return "127.0.%d.%d" % (n // 256, n % 256)


def get(conn_box, i, path):
    if time.monotonic() > deadline:
        return None, "deadline"
    try:
        if conn_box[0] is None:
            conn_box[0] = http.client.HTTPConnection(host, port, timeout=10, source_address=(source(i), 0))
        conn_box[0].request("GET", path)
        r = conn_box[0].getresponse()
        body = r.read().decode("utf-8", "replace")
        if r.getheader("Connection", "").lower() == "close":
            conn_box[0].close()
            conn_box[0] = None
        return r.status, body
    except Exception as e:  # a killed instance resets its connections
        if conn_box[0] is not None:
            conn_box[0].close()
        conn_box[0] = None
        return None, type(e).__name__


def count(key):
    with lock:
        statuses[key] = statuses.get(key, 0) + 1


def client(i):
    global acked_total, killed_at, registered
    box = [None]
    t = i % 3
    status, body = get(box, i, "/sendCount/%sCount" % teams[t])
    count(status)
    with lock:
        if status == 200 and body == "ok":
            acked_joins[t] += 1
        elif status is None or status >= 500:
            unsure_joins[t] += 1
    status, body = get(box, i, "/%s/run%s-player%d" % (names[t], run, i))
    count(status)
    with lock:
        if status == 200:
            registered += 1
    for r in range(reports):
        points = 1 + (r % 10)
        status, body = get(box, i, "/sendScore/%sScore/%d" % (teams[t], points))
        count(status)
        with lock:
            if status == 200 and body == "ok":
                acked_points[t] += points
                acked_total += 1
                if kill_pid and killed_at is None and acked_total >= kill_after:
                    os.kill(kill_pid, signal.SIGKILL)
                    killed_at = acked_total
            elif status is None or status >= 500:
                unsure_points[t] += points
        if r % 5 == 4:
            count(get(box, i, "/getAll")[0])
    if box[0] is not None:
        box[0].close()


start = time.monotonic()
threads = [threading.Thread(target=client, args=(i,)) for i in range(clients)]
for th in threads:
    th.start()
for th in threads:
    th.join()
print(json.dumps({
    "acked_points": acked_points, "unsure_points": unsure_points,
    "acked_joins": acked_joins, "unsure_joins": unsure_joins,
    "registered": registered, "statuses": {str(k): v for k, v in sorted(statuses.items(), key=lambda kv: str(kv[0]))},
    "killed_after_acked": killed_at, "seconds": round(time.monotonic() - start, 2),
}))
