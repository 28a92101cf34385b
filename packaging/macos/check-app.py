#!/usr/bin/env python3
"""Checks a macOS download as a Mac would unpack it: the folder with Starpaw.app and its notes, the
program runnable and signed for its processor, Info.plist's keys, and starpaw.icns's PNG entries.
Usage: check-app.py ARCHIVE.zip VERSION ARCH (arm64 or x64). Fails with a line naming each fault."""
import os
import plistlib
import stat
import struct
import sys
import tempfile
import zipfile

CPU_TYPES = {'arm64': 0x0100000C, 'x64': 0x01000007}
MACHO_64 = 0xFEEDFACF
LC_CODE_SIGNATURE = 0x1D
# The entries make-icon.py writes, with the pixel size of each.
ICNS_SIZES = {b'icp4': 16, b'icp5': 32, b'ic11': 32, b'icp6': 64, b'ic12': 64, b'ic07': 128,
              b'ic08': 256, b'ic13': 256, b'ic09': 512, b'ic14': 512, b'ic10': 1024}


def main(archive, version, arch):
    faults = []
    top = f'starpaw-{version}-osx-{arch}/'
    contents = top + 'Starpaw.app/Contents/'
    with zipfile.ZipFile(archive) as z, tempfile.TemporaryDirectory() as unpacked:
        infos = {i.filename: i for i in z.infolist()}
        want = [top + n for n in ('INSTALL.txt', 'CHANGELOG.md', 'DejaVu-LICENSE.txt')] + \
               [contents + n for n in ('Info.plist', 'PkgInfo', 'MacOS/starpaw', 'Resources/starpaw.icns')]
        faults += [f'{n} is missing' for n in want if n not in infos]
        faults += [f'{n} lies outside {top}' for n in infos if not n.startswith(top)]
        if faults:
            return faults
        z.extractall(unpacked)
        program = infos[contents + 'MacOS/starpaw']
        mode = program.external_attr >> 16
        if program.create_system != 3 or not stat.S_ISREG(mode) or mode & 0o111 != 0o111:
            faults.append(f'the program is not kept as a runnable file (mode {oct(mode)})')
        faults += check_program(os.path.join(unpacked, contents, 'MacOS', 'starpaw'), arch)
        with open(os.path.join(unpacked, contents, 'Info.plist'), 'rb') as f:
            faults += check_plist(plistlib.load(f), version)
        with open(os.path.join(unpacked, contents, 'Resources', 'starpaw.icns'), 'rb') as f:
            faults += check_icns(f.read())
    return faults


def check_program(path, arch):
    with open(path, 'rb') as f:
        data = f.read()
    magic, cpu, _, _, commands = struct.unpack('<IiIII', data[:20])
    if magic != MACHO_64 or cpu != CPU_TYPES[arch]:
        return [f'the program is not a 64-bit Mach-O program for {arch}']
    offset, signed = 32, False
    for _ in range(commands):
        command, size = struct.unpack('<II', data[offset:offset + 8])
        signed |= command == LC_CODE_SIGNATURE
        offset += size
    return [] if signed else ['the program carries no code signature (macOS on Apple silicon runs none unsigned)']


def check_plist(plist, version):
    want = {
        'CFBundleIdentifier': 'org.starpaw.Starpaw',
        'CFBundleName': 'Starpaw',
        'CFBundleExecutable': 'starpaw',
        'CFBundleIconFile': 'starpaw',
        'CFBundlePackageType': 'APPL',
        'CFBundleShortVersionString': version,
        'CFBundleVersion': version,
        'LSApplicationCategoryType': 'public.app-category.games',
        'NSHighResolutionCapable': True,
    }
    faults = [f'Info.plist: {k} is {plist.get(k)!r}, not {v!r}' for k, v in want.items() if plist.get(k) != v]
    minimum = plist.get('LSMinimumSystemVersion', '')
    if not all(part.isdigit() for part in minimum.split('.')):
        faults.append(f'Info.plist: LSMinimumSystemVersion is {minimum!r}, not a version')
    return faults


def check_icns(data):
    if data[:4] != b'icns' or struct.unpack('>I', data[4:8])[0] != len(data):
        return ['starpaw.icns: no icns header giving the file\'s length']
    faults, seen, offset = [], set(), 8
    while offset < len(data):
        kind, length = struct.unpack('>4sI', data[offset:offset + 8])
        image = data[offset + 8:offset + length]
        offset += length
        if length < 8 or offset > len(data):
            return faults + [f'starpaw.icns: the entry {kind!r} runs past the file']
        seen.add(kind)
        if kind not in ICNS_SIZES:
            faults.append(f'starpaw.icns: an unexpected entry {kind!r}')
        elif image[:8] != b'\x89PNG\r\n\x1a\n' or image[12:16] != b'IHDR':
            faults.append(f'starpaw.icns: the entry {kind!r} is not a PNG image')
        elif struct.unpack('>II', image[16:24]) != (ICNS_SIZES[kind],) * 2:
            faults.append(f'starpaw.icns: the entry {kind!r} is {struct.unpack(">II", image[16:24])}, not {ICNS_SIZES[kind]} pixels square')
    faults += [f'starpaw.icns: no {k!r} entry' for k in ICNS_SIZES if k not in seen]
    return faults


if __name__ == '__main__':
    if len(sys.argv) != 4 or sys.argv[3] not in CPU_TYPES:
        sys.exit(__doc__)
    found = main(*sys.argv[1:])
    for fault in found:
        print(f'{sys.argv[1]}: {fault}', file=sys.stderr)
    if found:
        sys.exit(1)
    print(f'{os.path.basename(sys.argv[1])}: Starpaw.app checked (layout, run bit, signature, Info.plist, icon)')
