#!/usr/bin/env bash
# Fuzzes the parsers of outside input (the targets of tools/Ringbound.Fuzz) for a bounded time.
#
#   tools/fuzz.sh afl TARGET|all [SECONDS]      coverage-guided: afl-fuzz (Debian's afl++) on assemblies
#                                               instrumented by SharpFuzz; "all" runs every target at once, and
#                                               so does a list of targets separated by commas
#   tools/fuzz.sh random TARGET|all [SECONDS]   seeded mutation in process, no AFL needed
#   tools/fuzz.sh list                          the targets, with what accepting and rejecting an input mean
#
# SECONDS is per target (300 by default). Findings go to artifacts/fuzz/: AFL's under afl/TARGET/findings,
# the random mode's under random/TARGET. Every crash found is replayed at the end with its exception. A crash
# worth keeping goes, as a file, to tests/Ringbound.Game.Tests/Fuzz/Crashes/TARGET/, which `dotnet test` replays.
set -euo pipefail
cd "$(dirname "$0")/.."

mode=${1:-}
target=${2:-}
seconds=${3:-300}
out=artifacts/fuzz
project=tools/Ringbound.Fuzz
# The assemblies whose code afl-fuzz sees; the harness itself and the libraries are left plain.
instrumented=(Ringbound.Engine.dll Ringbound.Game.dll Ringbound.dll)

usage() {
    # The comment at the top of this file, without its marks.
    awk 'NR > 1 && !/^#/ { exit } NR > 1 { sub(/^# ?/, ""); print }' "$0" >&2
    exit 2
}

targets() {
    dotnet "$out/bin/Ringbound.Fuzz.dll" list | grep -v '^ ' || true
}

# A clean publish every time, in two copies: bin runs plain (seeds, dictionaries, replays: instrumented code
# needs AFL's shared memory), bin-afl is instrumented once, never again, for afl-fuzz.
publish() {
    rm -rf "$out/bin" "$out/bin-afl"
    dotnet publish "$project" -c Release -o "$out/bin" --nologo -v quiet >/dev/null
    cp -r "$out/bin" "$out/bin-afl"
    for dll in "${instrumented[@]}"; do
        dotnet sharpfuzz "$out/bin-afl/$dll" >/dev/null
    done
}

# run_afl TARGET: one afl-fuzz instance, which binds itself to a core no other afl-fuzz holds (unbound the
# runtime spins on every core it sees, at a fifth of the speed).
run_afl() {
    local name=$1 dir="$out/afl/$1"
    rm -rf "$dir"
    mkdir -p "$dir"
    dotnet "$out/bin/Ringbound.Fuzz.dll" seeds "$name" "$dir/seeds"
    dotnet "$out/bin/Ringbound.Fuzz.dll" dict "$name" "$dir/tokens.dict"
    # dotnet itself carries no AFL instrumentation (SharpFuzz's is in the assemblies); the rest keeps afl-fuzz
    # from stopping on this machine's settings (core pattern, CPU governor, no terminal).
    AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_SKIP_CPUFREQ=1 \
        afl-fuzz -i "$dir/seeds" -o "$dir/findings" -x "$dir/tokens.dict" -t 5000 -m none -V "$seconds" \
        -- dotnet "$out/bin-afl/Ringbound.Fuzz.dll" afl "$name" >"$dir/afl.log" 2>&1 || {
            echo "afl-fuzz failed for $name; see $dir/afl.log" >&2
            tail -n 20 "$dir/afl.log" >&2
            return 1
        }
}

stat_of() {
    sed -n "s/^$2 *: *//p" "$1" | head -n 1
}

report_afl() {
    local name=$1 dir="$out/afl/$1/findings/default"
    local stats="$dir/fuzzer_stats"
    if [ ! -f "$stats" ]; then
        echo "$name: no statistics (afl-fuzz did not start)"
        return 1
    fi
    printf '%-14s %12s execs %6s s %8s/s  corpus %5s  coverage %7s  crashes %s  hangs %s\n' "$name" \
        "$(stat_of "$stats" execs_done)" "$(stat_of "$stats" run_time)" "$(stat_of "$stats" execs_per_sec)" \
        "$(stat_of "$stats" corpus_count)" "$(stat_of "$stats" bitmap_cvg)" \
        "$(stat_of "$stats" saved_crashes)" "$(stat_of "$stats" saved_hangs)"
    local found=0
    for kind in crashes hangs; do
        if compgen -G "$dir/$kind/id:*" >/dev/null; then
            found=1
            echo "  $kind in $dir/$kind:"
            dotnet "$out/bin/Ringbound.Fuzz.dll" replay "$name" "$dir/$kind" | grep -v "^   at " | sed 's/^/    /' || true
        fi
    done
    return $found
}

case "$mode" in
    list)
        dotnet run --project "$project" -c Release -- list
        ;;
    random)
        [ -n "$target" ] || usage
        dotnet run --project "$project" -c Release -- random "$target" --seconds "$seconds" --out "$out/random"
        ;;
    afl)
        [ -n "$target" ] || usage
        command -v afl-fuzz >/dev/null || { echo "afl-fuzz is missing: apt-get install afl++" >&2; exit 1; }
        dotnet tool restore >/dev/null
        publish
        if [ "$target" = all ]; then
            mapfile -t names < <(targets)
        else
            IFS=, read -r -a names <<<"$target"
        fi
        pids=()
        for i in "${!names[@]}"; do
            # Started together, instances would race for the same free core: each gets a moment to take its own.
            [ "$i" -eq 0 ] || sleep 3
            run_afl "${names[$i]}" &
            pids+=($!)
        done
        failed=0
        for pid in "${pids[@]}"; do
            wait "$pid" || failed=1
        done
        for name in "${names[@]}"; do
            report_afl "$name" || failed=1
        done
        exit $failed
        ;;
    *)
        usage
        ;;
esac
