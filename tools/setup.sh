# Shared by ./run, ./test and ./dev, which source it after setting $root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# The fonts, the libraries that Skia and SDL load, and the file dialog that SDL opens where the desktop has none.
game_packages=(fonts-noto-core fontconfig libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6
  zenity)
test_packages=(xvfb xdotool)

fail() {
  echo "$*" >&2
  exit 1
}

command -v dotnet >/dev/null || fail "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download"

# Installs those of the given Debian packages that are missing. Other systems bring their own.
need_packages() {
  command -v dpkg-query >/dev/null || return 0
  local installed package missing=()
  installed=$(dpkg-query --show --showformat='${Package}=${db:Status-Status} ' "$@" 2>/dev/null || true)
  for package; do
    [[ " $installed" == *" $package=installed "* ]] || missing+=("$package")
  done
  [[ ${#missing[@]} -gt 0 ]] || return 0
  [[ $(id -u) -eq 0 ]] || fail "Some packages are missing. Run: sudo apt-get install ${missing[*]}"
  echo "Installing ${missing[*]}..." >&2
  apt_get update
  apt_get install --yes --no-install-recommends "${missing[@]}"
}

# How long to wait for another installer, such as a new machine's own updates, to let go of the package lock.
apt_lock_wait=600

# apt-get waits for dpkg's lock when told to, but not for the lock of its lists or its downloads, so a command
# that finds one of those held is tried again until the wait is over.
apt_get() {
  local deadline=$((SECONDS + apt_lock_wait)) output said=""
  until output=$(DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout="$apt_lock_wait" "$@" 2>&1 9>&-); do
    [[ $output == *"Could not get lock"* && $SECONDS -lt $deadline ]] || fail "$output"
    [[ -n $said ]] || echo "Waiting for another installer to finish..." >&2
    said=yes
    sleep 3
  done
}

# Shows a command's output only if it fails. The lock is closed for it, or a lingering build server would keep it.
quietly() {
  local output
  output=$("$@" 2>&1 9>&-) || fail "$output"
}

# Runs a command while no other of these scripts installs or builds.
exclusively() {
  mkdir -p "$root/artifacts"
  (
    if command -v flock >/dev/null; then flock 9; fi
    "$@"
  ) 9>"$root/artifacts/lock"
}

# Publishes the project in folder $1 to artifacts/$2, unless no source has changed since the last time.
publish() {
  local output="$root/artifacts/$2"
  local stamp="$output.stamp"
  if [[ -d $output && -f $stamp ]]; then
    [[ -n $(find "$root/src" "$root/$1" "$root"/*.props -newer "$stamp" -print -quit) ]] || return 0
  fi
  echo "Building..." >&2
  touch "$stamp.new"
  quietly dotnet publish "$root/$1" --configuration Release --output "$output"
  mv "$stamp.new" "$stamp"
}
