# Sourced by the package tests: the package to test, a private Xvfb, and the checks both tests make.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=../tools/system-packages.sh
. "$root/tools/system-packages.sh"
version="$(dotnet msbuild "$root/src/Tesseron" -getProperty:Version -nologo)"
work="$(mktemp -d "${TMPDIR:-/tmp}/tesseron-package-test.XXXXXX")"
xvfb_pid=

finish() {
  # Wine leaves its server running for a while after the program ends; it is stopped before its folder goes.
  [ -z "${WINEPREFIX:-}" ] || wineserver -k 2>/dev/null || true
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
  chmod -R u+w "$work" 2>/dev/null || true
  rm -rf "$work"
}
trap finish EXIT

fail() {
  echo "FAILED: $*" >&2
  exit 1
}

# The package of this version for RID and extension, as ./package names it; $1 given on the command line wins.
package_file() {
  local file="${given:-$root/artifacts/packages/tesseron-$version-$1.$2}"
  [ -f "$file" ] || fail "there is no $file; run ./package first"
  echo "$file"
}

need_packages() {
  ensure_packages "$@" || fail "$install_failure"
}

# Starts a private Xvfb and sets DISPLAY to it; Xvfb picks a free display number and reports it.
start_xvfb() {
  exec 5< <(Xvfb -displayfd 1 -screen 0 1280x800x24 -nolisten tcp 2>/dev/null & echo "pid $!"; wait)
  local line
  read -r -u 5 line && xvfb_pid="${line#pid }"
  read -r -u 5 line || fail "Xvfb did not start"
  export DISPLAY=":$line"
}

# The session that opens the window, waits for the cube to rest and takes a screenshot of it.
write_window_script() {
  local script="$1" screenshot="$2"
  printf 'waitidle 120\nscreenshot %s\nwaitidle 60\nquit\n' "$screenshot" > "$script"
}

# Checks a move text's solution with the model of the cube in check.py, not the program's own.
check_solution() {
  local moves="$1" solution="$2"
  python3 "$root/packaging/check.py" solves "$moves" "$solution" || fail "\"$solution\" does not solve \"$moves\""
  echo "solve --moves \"$moves\": $solution (checked)"
}

check_screenshot() {
  [ -s "$1" ] || fail "the window session took no screenshot"
  python3 "$root/packaging/check.py" cube "$1" || fail "the screenshot $1 shows no cube"
}
