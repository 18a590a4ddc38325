# Shared by ./play and ./test: installs what the game needs to run on a Debian machine.
ensure_runtime_packages() {
    local missing=()
    command -v fc-list >/dev/null || missing+=(fontconfig)
    [ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || missing+=(libgl1 libgl1-mesa-dri)
    fc-list :lang=zh 2>/dev/null | grep -q . || missing+=(fonts-noto-cjk)
    command -v Xvfb >/dev/null || missing+=(xvfb)
    [ ${#missing[@]} -eq 0 ] && return 0
    if command -v apt-get >/dev/null && [ "$(id -u)" = 0 ]; then
        echo "Installing ${missing[*]} ..."
        apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
    else
        echo "Please install: ${missing[*]}" >&2
    fi
}
