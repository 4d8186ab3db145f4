# Sound: every WAV the game exports, read by ffmpeg's ebur128 meter (BS.1770 loudness and true peak)
# and compared with the game's own readings.
loudness_run() {
    local dir="$out/sounds"
    if ! command -v ffmpeg >/dev/null; then
        local sudo=""
        [ "$(id -u)" -eq 0 ] || sudo=sudo
        $sudo apt-get install -y -qq --no-install-recommends ffmpeg </dev/null >"$out/apt-ffmpeg.log" 2>&1 \
            || { echo "ffmpeg could not be installed (see $out/apt-ffmpeg.log)"; return 1; }
    fi
    rm -rf "$dir" && mkdir -p "$dir" || return 1
    timeout 300 dotnet "$game" content sounds "$dir" --data-dir "$out/data-sounds" >"$dir/export.log" 2>&1 \
        || { tail -n 20 "$dir/export.log"; return 1; }
    python3 .ci/check-loudness.py "$dir"
}
step "sounds against ffmpeg's loudness meter"
check loudness loudness_run
