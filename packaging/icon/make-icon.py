#!/usr/bin/env python3
"""Draws the Starpaw icon, a gold star with a paw print, into the files the builds ship:
starpaw-<size>.png (256 is the window icon; every size goes into the Linux package's icon theme),
starpaw.ico (the Windows program) and starpaw.icns (the macOS app bundle).
Run it again after changing a shape or a colour here, and commit what it writes."""
import math
import os
import struct
import zlib

OUTLINE = (122, 62, 8)
GOLD_TOP = (255, 222, 89)
GOLD_BOTTOM = (247, 160, 28)
PAW = (92, 45, 14)

# In units of the icon's side, origin top left.
STAR_CENTRE = (0.5, 0.535)
STAR_OUTER, STAR_INNER, STAR_ROUNDING = 0.49, 0.25, 0.035
OUTLINE_WIDTH = 0.035
# The pad: one broad oval over two lobes, wider below like a real paw pad.
PAD = [((0.5, 0.625), (0.1, 0.07)), ((0.455, 0.67), (0.065, 0.055)), ((0.545, 0.67), (0.065, 0.055))]
TOES = [((0.38, 0.51), (0.043, 0.053)), ((0.453, 0.445), (0.045, 0.058)),
        ((0.547, 0.445), (0.045, 0.058)), ((0.62, 0.51), (0.043, 0.053))]


def star_points():
    cx, cy = STAR_CENTRE
    points = []
    for i in range(10):
        angle = -math.pi / 2 + i * math.pi / 5
        radius = (STAR_OUTER if i % 2 == 0 else STAR_INNER) - STAR_ROUNDING
        points.append((cx + radius * math.cos(angle), cy + radius * math.sin(angle)))
    return points


def polygon_distance(p, points):
    """Signed distance to a closed polygon: negative inside."""
    px, py = p
    best = float('inf')
    inside = False
    for (ax, ay), (bx, by) in zip(points, points[1:] + points[:1]):
        ex, ey = bx - ax, by - ay
        wx, wy = px - ax, py - ay
        t = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
        dx, dy = wx - ex * t, wy - ey * t
        best = min(best, dx * dx + dy * dy)
        if (ay > py) != (by > py) and px < ax + (py - ay) * ex / ey:
            inside = not inside
    return -math.sqrt(best) if inside else math.sqrt(best)


def ellipse_distance(p, centre, radii):
    """A close estimate of the signed distance to an ellipse, good enough for smooth edges."""
    x, y = (p[0] - centre[0]) / radii[0], (p[1] - centre[1]) / radii[1]
    return (math.hypot(x, y) - 1) * min(radii)


def over(under, colour, alpha):
    r, g, b, a = under
    out = alpha + a * (1 - alpha)
    if out == 0:
        return (0.0, 0.0, 0.0, 0.0)
    mix = lambda top, bottom: (top * alpha + bottom * a * (1 - alpha)) / out
    return (mix(colour[0], r), mix(colour[1], g), mix(colour[2], b), out)


def render(size):
    star = star_points()
    pixel = 1 / size
    coverage = lambda d: max(0.0, min(1.0, 0.5 - d / pixel))
    rows = []
    for j in range(size):
        row = bytearray([0])
        for i in range(size):
            p = ((i + 0.5) * pixel, (j + 0.5) * pixel)
            edge = polygon_distance(p, star) - STAR_ROUNDING
            shade = min(1.0, max(0.0, (p[1] - 0.05) / 0.85))
            gold = tuple(t + (b - t) * shade for t, b in zip(GOLD_TOP, GOLD_BOTTOM))
            paw = min(ellipse_distance(p, c, r) for c, r in PAD + TOES)
            colour = (0.0, 0.0, 0.0, 0.0)
            colour = over(colour, OUTLINE, coverage(edge))
            colour = over(colour, gold, coverage(edge + OUTLINE_WIDTH))
            colour = over(colour, PAW, coverage(paw))
            row += bytes(round(v) for v in colour[:3]) + bytes([round(colour[3] * 255)])
        rows.append(bytes(row))
    return png(size, b''.join(rows))


def png(size, raw):
    chunk = lambda kind, body: struct.pack('>I', len(body)) + kind + body + struct.pack('>I', zlib.crc32(kind + body))
    header = struct.pack('>IIBBBBB', size, size, 8, 6, 0, 0, 0)
    return b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', header) + chunk(b'IDAT', zlib.compress(raw, 9)) + chunk(b'IEND', b'')


def ico(images):
    """An icon file of PNG images, one per size, as Windows has read them since Vista."""
    header = struct.pack('<HHH', 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    entries, data = b'', b''
    for size, image in images:
        entries += struct.pack('<BBBBHHII', size % 256, size % 256, 0, 0, 1, 32, len(image), offset + len(data))
        data += image
    return header + entries + data


# The ICNS entry types that hold PNG images, with the pixel size of each (a "@2x" entry holds twice
# the points it is listed under).
ICNS_TYPES = [(b'icp4', 16), (b'icp5', 32), (b'ic11', 32), (b'icp6', 64), (b'ic12', 64), (b'ic07', 128),
              (b'ic08', 256), (b'ic13', 256), (b'ic09', 512), (b'ic14', 512), (b'ic10', 1024)]
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
# The sizes of the freedesktop icon theme's folders that the Linux package fills.
THEME_SIZES = (16, 24, 32, 48, 64, 128, 256, 512)


def icns(images):
    """An Apple icon file: a small header, then one PNG image per entry, each behind its type and length."""
    body = b''.join(kind + struct.pack('>I', 8 + len(images[size])) + images[size] for kind, size in ICNS_TYPES)
    return b'icns' + struct.pack('>I', 8 + len(body)) + body


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    sizes = sorted(set(ICO_SIZES) | set(THEME_SIZES) | {size for _, size in ICNS_TYPES})
    images = {size: render(size) for size in sizes}
    for size in THEME_SIZES:
        with open(os.path.join(here, f'starpaw-{size}.png'), 'wb') as f:
            f.write(images[size])
    with open(os.path.join(here, 'starpaw.ico'), 'wb') as f:
        f.write(ico([(size, images[size]) for size in ICO_SIZES]))
    with open(os.path.join(here, 'starpaw.icns'), 'wb') as f:
        f.write(icns(images))


if __name__ == '__main__':
    main()
