#!/usr/bin/env bash
# System packages the game and its tests need on Debian: a virtual display (and xdotool to click in it) for the window tests,
# fontconfig and the Noto fonts for text in every language, PulseAudio for a null sink the audio tests play into,
# a PostgreSQL server for the reward server's database tests, and Debian's chromium for the operator console's browser
# test (driven by Playwright; its own browser download is never used).
set -u
need=()
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
command -v xdotool >/dev/null || need+=(xdotool)
dpkg -s libfontconfig1 >/dev/null 2>&1 || need+=(libfontconfig1)
dpkg -s fonts-noto-core >/dev/null 2>&1 || need+=(fonts-noto-core)
dpkg -s fonts-noto-cjk >/dev/null 2>&1 || need+=(fonts-noto-cjk)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
command -v pulseaudio >/dev/null || need+=(pulseaudio)
ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || need+=(postgresql)
command -v chromium >/dev/null || need+=(chromium)
[ ${#need[@]} -eq 0 ] && exit 0
if [ "$(id -u)" -ne 0 ] && ! command -v sudo >/dev/null; then
  echo "missing system packages (install them as root): ${need[*]}"; exit 0
fi
sudo_=""; [ "$(id -u)" -ne 0 ] && sudo_=sudo
echo "installing: ${need[*]}"
$sudo_ apt-get update -qq >/dev/null
DEBIAN_FRONTEND=noninteractive $sudo_ apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null || echo "apt-get install failed for: ${need[*]}"
