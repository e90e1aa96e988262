# Sourced by ./tesseron, ./test and the package tests: finds which Debian or Ubuntu packages are missing
# and installs them, as root or through sudo, saying what it installs.

# What the window needs at run time (OpenGL through Mesa, X11, sound), and what the native build links with.
window_packages=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 "libasound2t64|libasound2")
native_build_packages=(clang zlib1g-dev)
# What the window tests drive the window with.
test_packages=(xvfb xauth xdotool)

# The packages of "$@" not installed; "a|b" is one package named either way (Ubuntu renamed some).
missing_packages() {
  local wanted name found
  for wanted in "$@"; do
    found=
    for name in ${wanted//|/ }; do
      if dpkg-query -W -f='${Status}' "$name" 2>/dev/null | grep -q "install ok installed"; then
        found=1
        break
      fi
    done
    [ -n "$found" ] || echo "$wanted"
  done
}

# Installs what of "$@" is missing. Returns 1, with the reason in $install_failure, when they cannot be
# installed (not root and no sudo, or apt-get failed). Other systems' packages are left to their owners.
install_failure=
ensure_packages() {
  install_failure=
  if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
    return 0
  fi
  local missing
  mapfile -t missing < <(missing_packages "$@")
  [ ${#missing[@]} -gt 0 ] || return 0
  local as_root=()
  if [ "$(id -u)" != 0 ]; then
    if ! command -v sudo >/dev/null 2>&1; then
      install_failure="not installed: ${missing[*]//|/ or }; without root or sudo nothing can be installed"
      return 1
    fi
    as_root=(sudo)
  fi
  echo "Installing the system packages Tesseron needs: ${missing[*]//|/ or }${as_root:+ (through sudo)}" >&2
  export DEBIAN_FRONTEND=noninteractive
  if ! "${as_root[@]}" apt-get update -qq >&2; then
    install_failure="apt-get update failed"
    return 1
  fi
  local names=() wanted name
  for wanted in "${missing[@]}"; do
    # Of two names, the one this release has.
    for name in ${wanted//|/ }; do
      if apt-cache show "$name" >/dev/null 2>&1; then
        break
      fi
    done
    names+=("$name")
  done
  if ! "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${names[@]}" >&2; then
    install_failure="apt-get install ${names[*]} failed"
    return 1
  fi
}
