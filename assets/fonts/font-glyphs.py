#!/usr/bin/env python3
"""Lists the characters the game's texts need: printable ASCII plus every other character that
appears inside double quotes in the given text files. Prints them as one UTF-8 line."""
import re
import sys

chars = {chr(c) for c in range(32, 127)}
for path in sys.argv[1:]:
    text = open(path, encoding="utf-8").read()
    for quoted in re.findall(r'"([^"\n]*)"', text):
        chars.update(ch for ch in quoted if ord(ch) > 126)
    for quoted in re.findall(r'“([^”\n]*)”', text):
        chars.update(ch for ch in quoted if ord(ch) > 126)
# Punctuation the overlay uses around them.
chars.update("…：，。！？（）“”‘’、·—×")
print("".join(sorted(chars)))
