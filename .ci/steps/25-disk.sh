# A full disk and a read-only data folder, for real on a 3 MB tmpfs where this machine lets CI mount
# one: the game exits 0, tells the player once that progress cannot be saved, and the menu shows
# the saved 357 coins and 39 gems; once space is back the store opens as before, nothing lost.
# Where nothing can be mounted, the same run stands in front of a store that cannot be opened for
# writing (a folder where SQLite's log must go), which takes the same read-only way.

disk_seed() {
    local dir=$1
    printf '{"version":1,"entries":[{"key":"TotalCoins","kind":"int","value":357},{"key":"TotalDiamond","kind":"int","value":39},{"key":"valOnce","kind":"int","value":1},{"key":"Step","kind":"int","value":5}]}\n' >"$out/disk-seed.json"
    dotnet "$game" prefs import "$out/disk-seed.json" --data-dir "$dir"
}

# Runs the game to its menu on DIR and checks: exit 0, one notice, the balances shown.
disk_play() {
    local dir=$1 name=$2
    printf 'wait-scene MainMenu 60\nwait 1\ndump-tree %s\nquit\n' "$out/disk-$name-tree.txt" >"$out/disk-$name.script"
    timeout 300 dotnet "$game" --headless --data-dir "$dir" --script "$out/disk-$name.script" </dev/null >"$out/disk-$name.out" 2>&1 \
        || { echo "$name: exit $?"; tail -n 20 "$out/disk-$name.out"; return 1; }
    local notices
    notices=$(grep -c 'Progress cannot be saved' "$out/disk-$name.out")
    [ "$notices" -eq 1 ] || { echo "$name: $notices notices that progress cannot be saved, expected one"; cat "$out/disk-$name.out"; return 1; }
    grep -q $'^Canvas/TopPanel/CoinBar/Total\tactive\t357$' "$out/disk-$name-tree.txt" \
        && grep -q $'^Canvas/TopPanel/GemBar/Total\tactive\t39$' "$out/disk-$name-tree.txt" \
        || { echo "$name: the menu does not show the saved 357 coins and 39 gems:"; grep 'TopPanel/.*Bar/Total' "$out/disk-$name-tree.txt"; return 1; }
    grep -v 'cannot be saved\|cannot be written\|open read-only\|stops writing\|names no picture' "$out/disk-$name.out" | grep -i 'exception\|fault' \
        && { echo "$name: a fault was reported"; return 1; }
    echo "$name: exit 0, one notice, 357 coins and 39 gems shown"
}

# After the trouble: the store opens for writing with every value it had.
disk_intact() {
    local dir=$1
    dotnet "$game" prefs dump --data-dir "$dir" >"$out/disk-after.json" || return 1
    grep -q '"TotalCoins": 357' "$out/disk-after.json" && grep -q '"TotalDiamond": 39' "$out/disk-after.json" \
        || { echo "progress changed:"; cat "$out/disk-after.json"; return 1; }
    printf '{"version":1,"entries":[{"key":"after_trouble","kind":"int","value":1}]}\n' >"$out/disk-after-import.json"
    dotnet "$game" prefs import "$out/disk-after-import.json" --data-dir "$dir" || { echo "the store cannot be written once space is back"; return 1; }
    if compgen -G "$dir/progress.db*.broken-*" >/dev/null; then echo "the store was set aside"; return 1; fi
}

disk_full_and_read_only() {
    local mnt="$out/disk-mnt" dir
    mkdir -p "$mnt"
    if ! mount -t tmpfs -o size=3m tmpfs "$mnt" 2>/dev/null; then
        echo "no tmpfs can be mounted here; a store that cannot be opened for writing stands in"
        dir="$out/disk-stand-in"
        rm -rf "$dir" && mkdir -p "$dir" && disk_seed "$dir" || return 1
        mkdir "$dir/progress.db-wal"
        disk_play "$dir" stand-in || return 1
        rmdir "$dir/progress.db-wal"
        disk_intact "$dir"
        return
    fi
    dir="$mnt/data"
    local rc=0
    {
        mkdir -p "$dir" && disk_seed "$dir" \
            && { dd if=/dev/zero of="$mnt/filler" bs=4k 2>/dev/null; true; } \
            && disk_play "$dir" full \
            && rm -f "$mnt/filler" \
            && mount -o remount,ro "$mnt" \
            && disk_play "$dir" read-only \
            && mount -o remount,rw "$mnt" \
            && disk_intact "$dir"
    } || rc=1
    umount "$mnt" 2>/dev/null || umount -l "$mnt"
    return $rc
}

step "a full disk and a read-only data folder"
check disk-full disk_full_and_read_only
