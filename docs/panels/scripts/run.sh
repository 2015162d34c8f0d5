#!/usr/bin/env bash
# Plays the main screen's scripted sessions headless, each in a fresh data folder, and prints what they left behind:
# a picked slime that comes back after a restart, a coin unlock, too few coins, too few gems, and a deletion.
set -euo pipefail
root=$(cd "$(dirname "$0")/../../.." && pwd)
here=$(cd "$(dirname "$0")" && pwd)
dotnet build -v quiet --nologo "$root/src/Gloopwise.Desktop" >/dev/null
game=(dotnet "$root/src/Gloopwise.Desktop/bin/Debug/net10.0/Gloopwise.dll" --scene Main)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Each folder reads the game in Chinese, so the messages show in the words the game has always used for them.
fresh() { mkdir -p "$work/$1/Data" "$work/$1/Icons"; printf 'GLOOPWISE-SETTINGS 1\ni\tCoins\t%s\ni\tGems\t%s\ns\tLanguage\tzh\n' "$2" "$3" > "$work/$1/settings.txt"; }
play() { "${game[@]}" --headless --data-dir "$work/$1" --input "$here/$2" --frames "$3" --dump-ui "$work/$1.ui" >/dev/null 2>&1; }

echo "== pick a free slime, then restart"
play pick pick.txt 150
"${game[@]}" --headless --data-dir "$work/pick" --frames 30 --dump-particles "$work/pick.p" >/dev/null 2>&1
grep -o 'slimeName=[^ ]*' "$work/pick.p"

echo "== buy Lemon_Butter (300 coins) with 1500"
fresh buy 1500 100; play buy buy.txt 160
grep -E 'Coins|Unlocked=Lemon_Butter' "$work/buy/settings.txt"

echo "== the same with 299 coins"
fresh poor 299 5; play poor buy.txt 140
grep -E 'Coins|Unlocked=' "$work/poor/settings.txt" || true
grep -oE '^Canvas/StorePanel\s|"金币不足！"' "$work/poor.ui" | sort -u

echo "== a gem slime with 5 gems"
fresh gems 299 5; play gems gem.txt 200
grep -E 'Gems|Unlocked=' "$work/gems/settings.txt" || true
grep -oE '^Canvas/StorePanel\s|"钻石不足， 在游戏中获得更多吧！"' "$work/gems.ui" | sort -u

echo "== delete the user slime My_Slime_1 with 1000 coins"
fresh del 1000 5
cp "$root/content/Package/Data/Minty_Fresh.slimedat" "$work/del/Data/My_Slime_1.slimedat"
cp "$root/content/Package/Icons/Minty_Fresh.jpg" "$work/del/Icons/My_Slime_1.jpg"
play del delete.txt 160
grep Coins "$work/del/settings.txt"
echo "files left: $(ls "$work/del/Data" "$work/del/Icons" | grep -c My_Slime_1 || true)"
