# Shared by ./run, ./test and ./dev, which source it after setting $root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# The fonts, and the libraries that Skia and SDL load.
game_packages=(fonts-noto-core fontconfig libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6)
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
  [[ $EUID -eq 0 ]] || fail "Some packages are missing. Run: sudo apt-get install ${missing[*]}"
  echo "Installing ${missing[*]}..." >&2
  quietly apt-get update
  quietly env DEBIAN_FRONTEND=noninteractive apt-get install --yes --no-install-recommends "${missing[@]}"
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
