"""Fails when a PNG screenshot is missing, unreadable or a single flat colour."""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        raise SystemExit(f'{path}: not a PNG file')
    pos, idat = 8, b''
    width = height = 0
    channels = 4
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, colour_type = struct.unpack('>IIBB', body[:10])
            if depth != 8:
                raise SystemExit(f'{path}: bit depth {depth} not handled')
            channels = {0: 1, 2: 3, 4: 2, 6: 4}[colour_type]
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous, offset = [], bytearray(stride), 0
    for _ in range(height):
        kind = raw[offset]
        line = bytearray(raw[offset + 1:offset + 1 + stride])
        offset += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                pred = left if pa <= pb and pa <= pc else (up if pb <= pc else corner)
                line[i] = (line[i] + pred) & 0xFF
        rows.append(line)
        previous = line
    return width, height, channels, rows


def main():
    path = sys.argv[1]
    width, height, channels, rows = read_png(path)
    colours = set()
    for y in range(0, height, max(1, height // 96)):
        row = rows[y]
        for x in range(0, width, max(1, width // 96)):
            colours.add(bytes(row[x * channels:x * channels + min(3, channels)]))
    print(f'{path}: {width}x{height}, {len(colours)} distinct sampled colours')
    if len(colours) < 8:
        raise SystemExit(f'{path}: the picture is (nearly) one flat colour')


if __name__ == '__main__':
    main()
