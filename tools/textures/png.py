"""Writes an RGBA picture (square unless a height is given) as a PNG file: rows of bytes, each a filter byte (0) and
the pixels' RGBA."""
import struct
import zlib


def write_png(path, size, rows, height=None):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", size, height or size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(b"".join(rows), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def supersample_rgba(size, samples, colour):
    """The rows of a square picture whose pixels average samples x samples points of colour(u, v) -> (r, g, b, a),
    u across and v up, both 0..1 over the picture; the colours are weighted by their alpha."""
    rows = []
    for y in range(size):
        row = bytearray([0])
        for x in range(size):
            acc = [0, 0, 0, 0]
            for sy in range(samples):
                for sx in range(samples):
                    u = (x + (sx + 0.5) / samples) / size
                    v = 1.0 - (y + (sy + 0.5) / samples) / size
                    c = colour(u, v)
                    for i in range(3):
                        acc[i] += c[i] * c[3]
                    acc[3] += c[3]
            a = acc[3]
            rgb = [acc[i] // a if a else 0 for i in range(3)]
            row.extend((rgb[0], rgb[1], rgb[2], a // (samples * samples)))
        rows.append(bytes(row))
    return rows
