# Shared by ./play and ./test: finds what the game needs to run and installs what is missing.
# On Debian (as root, or with password-less sudo) it installs the packages itself and says so;
# elsewhere it names what to install and stops.

# Each requirement is "how to check|Debian package".
_runtime_requirements=(
    "lib:libGL.so.1|libgl1"
    "lib:libGLX_mesa.so.0|libglx-mesa0"
    "dri|libgl1-mesa-dri"
    "lib:libX11.so.6|libx11-6"
    "lib:libXrandr.so.2|libxrandr2"
    "lib:libXinerama.so.1|libxinerama1"
    "lib:libXcursor.so.1|libxcursor1"
    "lib:libXi.so.6|libxi6"
    "lib:libfontconfig.so.1|libfontconfig1"
    "cmd:fc-list|fontconfig"
    "cjkfont|fonts-noto-cjk"
)

_test_requirements=(
    "cmd:Xvfb|xvfb"
    "cmd:xdotool|xdotool"
    "cmd:xwininfo|x11-utils"
    "cmd:import|imagemagick"
    "cmd:openbox|openbox"
    "cmd:flock|util-linux"
)

_has_lib() {
    if command -v ldconfig >/dev/null 2>&1 && ldconfig -p 2>/dev/null | grep -q "[[:space:]]$1 "; then
        return 0
    fi
    local dir
    for dir in /usr/lib/x86_64-linux-gnu /usr/lib/aarch64-linux-gnu /usr/lib64 /usr/lib /lib; do
        [ -e "$dir/$1" ] && return 0
    done
    return 1
}

_has_dri() {
    local dir
    for dir in /usr/lib/x86_64-linux-gnu/dri /usr/lib/aarch64-linux-gnu/dri /usr/lib64/dri /usr/lib/dri; do
        compgen -G "$dir/*swrast*" >/dev/null 2>&1 && return 0
        compgen -G "$dir/*llvmpipe*" >/dev/null 2>&1 && return 0
    done
    return 1
}

_satisfied() {
    case "$1" in
        lib:*) _has_lib "${1#lib:}" ;;
        cmd:*) command -v "${1#cmd:}" >/dev/null 2>&1 ;;
        dri) _has_dri ;;
        cjkfont) command -v fc-list >/dev/null 2>&1 && fc-list :lang=zh 2>/dev/null | grep -q . ;;
        *) return 1 ;;
    esac
}

# Installs every package of the given requirement lists that is not yet satisfied.
_ensure() {
    local missing=() entry
    for entry in "$@"; do
        _satisfied "${entry%%|*}" || missing+=("${entry##*|}")
    done
    [ ${#missing[@]} -eq 0 ] && return 0

    local sudo=()
    if [ "$(id -u)" != 0 ] && command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
        sudo=(sudo -n)
    fi
    if command -v apt-get >/dev/null 2>&1 && { [ "$(id -u)" = 0 ] || [ ${#sudo[@]} -gt 0 ]; }; then
        echo "Installing missing packages: ${missing[*]}"
        if ! "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null ||
           ! "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; then
            echo "Could not install: ${missing[*]}" >&2
            return 1
        fi
        return 0
    fi
    echo "Missing: ${missing[*]}" >&2
    echo "Please install them (these are the Debian package names; other systems name them alike)," >&2
    echo "or run this command as root on Debian to have them installed." >&2
    return 1
}

ensure_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "The .NET 10 SDK is needed: install it and put 'dotnet' on the PATH." >&2
        return 1
    fi
    export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}

# What the game needs in a window: GL, the X libraries the window opens, fonts with Chinese glyphs.
ensure_runtime_packages() {
    ensure_dotnet && _ensure "${_runtime_requirements[@]}"
}

# What ./test needs on top: a virtual display, a window manager, the mouse and screenshots for the
# runs in a real window.
ensure_test_packages() {
    ensure_dotnet && _ensure "${_runtime_requirements[@]}" "${_test_requirements[@]}"
}

# Starts a private virtual display (of the size given, 1440x720 without one) and sets DISPLAY;
# stop it with stop_virtual_display. The server picks the first free display number itself and
# writes it back once it listens, so runs started at the same time never race for one number.
start_virtual_display() {
    local size=${1:-1440x720} numfile n= tries=0
    numfile=$(mktemp)
    Xvfb -displayfd 3 -screen 0 "${size}x24" -nolisten tcp 3>"$numfile" >/dev/null 2>&1 &
    _xvfb_pid=$!
    while [ -z "$n" ] && [ $tries -lt 100 ] && kill -0 "$_xvfb_pid" 2>/dev/null; do
        sleep 0.1
        n=$(head -n 1 "$numfile")
        tries=$((tries + 1))
    done
    rm -f "$numfile"
    if [ -z "$n" ]; then
        echo "The virtual display did not start." >&2
        stop_virtual_display
        return 1
    fi
    export DISPLAY=":$n"
}

stop_virtual_display() {
    if [ -n "${_xvfb_pid:-}" ]; then
        kill "$_xvfb_pid" 2>/dev/null
        wait "$_xvfb_pid" 2>/dev/null
        _xvfb_pid=
    fi
}
