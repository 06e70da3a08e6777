"""Prints what a skinned binary glTF holds, to check a rig before it is committed:

    python3 tools/models/check_skin.py content/models/mordwen.glb

Joint names with their bind pivots (the translation of each inverse bind matrix's inverse), triangles and
vertices, the share of vertices whose weights sum to 1, vertices with no weight or more than four
influences, materials with their colours, and the bounding box. Exits non-zero when a check fails:
height 1.70 +- 0.01 m, feet on y = 0, centred on x and z, every vertex weighted and normalised.
Standard library only.
"""

import json
import struct
import sys

COMPONENT = {5120: "b", 5121: "B", 5122: "h", 5123: "H", 5125: "I", 5126: "f"}
WIDTH = {"SCALAR": 1, "VEC2": 2, "VEC3": 3, "VEC4": 4, "MAT4": 16}


def read_glb(path):
    with open(path, "rb") as f:
        data = f.read()
    magic, _, _ = struct.unpack_from("<III", data, 0)
    if magic != 0x46546C67:
        raise SystemExit(f"{path}: not a binary glTF")
    offset, doc, binary = 12, None, b""
    while offset < len(data):
        length, kind = struct.unpack_from("<II", data, offset)
        chunk = data[offset + 8:offset + 8 + length]
        if kind == 0x4E4F534A:
            doc = json.loads(chunk)
        elif kind == 0x004E4942:
            binary = chunk
        offset += 8 + length
    return doc, binary


def accessor(doc, binary, index):
    acc = doc["accessors"][index]
    view = doc["bufferViews"][acc["bufferView"]]
    fmt = COMPONENT[acc["componentType"]]
    width = WIDTH[acc["type"]]
    size = struct.calcsize(fmt)
    stride = view.get("byteStride", size * width)
    start = view.get("byteOffset", 0) + acc.get("byteOffset", 0)
    out = []
    for i in range(acc["count"]):
        values = struct.unpack_from("<" + fmt * width, binary, start + i * stride)
        if acc.get("normalized"):
            scale = float((1 << (8 * size)) - 1)
            values = tuple(v / scale for v in values)
        out.append(values)
    return out


def invert(m):
    """Inverse of a column-major affine 4x4 (rotation/scale part inverted by cofactors)."""
    a = [[m[c * 4 + r] for c in range(4)] for r in range(4)]
    r3 = [row[:3] for row in a[:3]]
    det = (r3[0][0] * (r3[1][1] * r3[2][2] - r3[1][2] * r3[2][1])
           - r3[0][1] * (r3[1][0] * r3[2][2] - r3[1][2] * r3[2][0])
           + r3[0][2] * (r3[1][0] * r3[2][1] - r3[1][1] * r3[2][0]))
    inv = [[0.0] * 3 for _ in range(3)]
    for i in range(3):
        for j in range(3):
            rows = [k for k in range(3) if k != j]
            cols = [k for k in range(3) if k != i]
            minor = r3[rows[0]][cols[0]] * r3[rows[1]][cols[1]] - r3[rows[0]][cols[1]] * r3[rows[1]][cols[0]]
            inv[i][j] = (-1) ** (i + j) * minor / det
    t = [a[0][3], a[1][3], a[2][3]]
    return [-sum(inv[i][k] * t[k] for k in range(3)) for i in range(3)]


def main():
    path = sys.argv[1] if len(sys.argv) > 1 else "content/models/mordwen.glb"
    doc, binary = read_glb(path)
    failures = []
    skin = doc["skins"][0]
    nodes = doc["nodes"]
    ibm = accessor(doc, binary, skin["inverseBindMatrices"])
    print("joints (name, parent, bind pivot x y z in the file; z negated for the game):")
    parent_of = {c: i for i, n in enumerate(nodes) for c in n.get("children", [])}
    for joint, m in zip(skin["joints"], ibm):
        p = invert(m)
        parent = parent_of.get(joint)
        pname = nodes[parent]["name"] if parent is not None and parent in skin["joints"] else "-"
        rot = nodes[joint].get("rotation", [0, 0, 0, 1])
        print(f"  {nodes[joint]['name']:14s} <- {pname:14s} ({p[0]:+.3f}, {p[1]:+.3f}, {p[2]:+.3f})"
              f"  game ({p[0]:+.3f}, {p[1]:+.3f}, {-p[2]:+.3f})  rest rotation {[round(r, 3) for r in rot]}")
    tris = verts = 0
    lo, hi = [1e9] * 3, [-1e9] * 3
    normalised = empty = over = 0
    for mesh in doc["meshes"]:
        for prim in mesh["primitives"]:
            attrs = prim["attributes"]
            pos = accessor(doc, binary, attrs["POSITION"])
            verts += len(pos)
            tris += (doc["accessors"][prim["indices"]]["count"] if "indices" in prim else len(pos)) // 3
            for p in pos:
                for k in range(3):
                    lo[k], hi[k] = min(lo[k], p[k]), max(hi[k], p[k])
            sets = [accessor(doc, binary, attrs[k]) for k in sorted(attrs) if k.startswith("WEIGHTS_")]
            if not sets:
                failures.append(f"primitive of {mesh.get('name')} has no WEIGHTS_0")
                continue
            if len(sets) > 1:
                over += len(pos)
            for i in range(len(pos)):
                w = [x for s in sets for x in s[i]]
                total = sum(w)
                if total < 1e-6:
                    empty += 1
                if abs(total - 1.0) <= 1e-3:
                    normalised += 1
    print(f"triangles {tris}, vertices {verts}")
    print(f"weights summing to 1: {100.0 * normalised / verts:.2f} %, unweighted {empty}, over four influences {over}")
    for mat in doc.get("materials", []):
        colour = mat.get("pbrMetallicRoughness", {}).get("baseColorFactor", [1, 1, 1, 1])
        print(f"  material {mat['name']:10s} {[round(c, 3) for c in colour]}")
    print(f"bounds x {lo[0]:+.3f}..{hi[0]:+.3f}  y {lo[1]:+.3f}..{hi[1]:+.3f}  z {lo[2]:+.3f}..{hi[2]:+.3f}")
    print(f"animations {len(doc.get('animations', []))}, cameras {len(doc.get('cameras', []))}, "
          f"lights {len(doc.get('extensions', {}).get('KHR_lights_punctual', {}).get('lights', []))}")
    height = hi[1] - lo[1]
    if abs(height - 1.70) > 0.01:
        failures.append(f"height {height:.3f} m")
    if abs(lo[1]) > 1e-3:
        failures.append(f"feet at y = {lo[1]:.4f}")
    if abs(lo[0] + hi[0]) > 0.01 or abs(lo[2] + hi[2]) > 0.01:
        failures.append("not centred on x/z")
    if empty or normalised != verts or over:
        failures.append("weights not all present and normalised")
    for f in failures:
        print("FAIL", f)
    sys.exit(1 if failures else 0)


main()
