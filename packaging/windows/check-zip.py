#!/usr/bin/env python3
"""Checks the Windows download: the folder with starpaw.exe and its notes, and the program marked as a
windowed one (the PE header's subsystem), so Explorer opens no console window beside the game.
Usage: check-zip.py ARCHIVE.zip VERSION. Fails with a line naming each fault."""
import os
import struct
import sys
import zipfile

SUBSYSTEM_WINDOWS_GUI = 2
SUBSYSTEM_WINDOWS_CUI = 3
MACHINE_AMD64 = 0x8664


def main(archive, version):
    top = f'starpaw-{version}-win-x64/'
    with zipfile.ZipFile(archive) as z:
        names = set(z.namelist())
        missing = [top + n for n in ('starpaw.exe', 'INSTALL.txt', 'CHANGELOG.md', 'DejaVu-LICENSE.txt') if top + n not in names]
        if missing:
            return [f'{n} is missing' for n in missing]
        with z.open(top + 'starpaw.exe') as f:
            head = f.read(4096)
    if head[:2] != b'MZ':
        return ['starpaw.exe is not a Windows program']
    pe = struct.unpack('<I', head[0x3C:0x40])[0]
    if head[pe:pe + 4] != b'PE\0\0' or struct.unpack('<H', head[pe + 4:pe + 6])[0] != MACHINE_AMD64:
        return ['starpaw.exe is not a 64-bit x64 Windows program']
    # The optional header follows the 20-byte file header; its subsystem field sits 68 bytes in.
    subsystem = struct.unpack('<H', head[pe + 24 + 68:pe + 24 + 70])[0]
    if subsystem != SUBSYSTEM_WINDOWS_GUI:
        kind = 'a console program: a console window would open beside the game' if subsystem == SUBSYSTEM_WINDOWS_CUI else f'of subsystem {subsystem}'
        return [f'starpaw.exe is {kind}']
    return []


if __name__ == '__main__':
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    found = main(*sys.argv[1:])
    for fault in found:
        print(f'{sys.argv[1]}: {fault}', file=sys.stderr)
    if found:
        sys.exit(1)
    print(f'{os.path.basename(sys.argv[1])}: starpaw.exe checked (layout, a windowed x64 program)')
