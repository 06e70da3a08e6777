"""Builds a patrolling character as one skinned mesh on the shared 18-joint skeleton: Mordwen, the house
owner, or Osric, the player's elder brother.

Run by hand, headless, when a figure or the skeleton changes; the output is committed:

    blender -b -P tools/models/rig_character.py -- content/models/mordwen.glb [--renders /tmp] [--sections]
    blender -b -P tools/models/rig_character.py -- content/models/osric.glb --character osric [--renders /tmp]
    python3 tools/models/check_skin.py content/models/mordwen.glb

Both stand on the same joint pivots (JOINTS), so every clip made for one plays on the other unchanged. Osric
is the suited male of the same archive (KatorLegaz, CC BY 3.0 US, Andrew Kator & Jennifer Legaz), sized to
her 1.70 m so that his joints fall where hers do; his notes follow Mordwen's below.

--renders DIR writes the Workbench check images DIR/rig-*.png; --sections prints the body's horizontal
sections (the measurements behind JOINTS) before anything is decimated.

The source is the casual-clothing female of Debian's sweethome3d-furniture (KatorLegaz archive, CC BY 3.0 US,
Andrew Kator & Jennifer Legaz). She is sized the way convert.py sizes furniture (catalogue width, height and
depth, bottom on the floor, centred on X/Z) and turned half a turn about the vertical so that, like the
furniture files, her front faces -Z in the glTF (the renderer's Z mirror shows it towards the world's +Z) and
her left side lies at -X. Blender works Z up here (front +Y); the exporter's Y-up conversion gives the file's axes.

Joint pivots were measured on the sized body mesh: horizontal sections every 2 cm (edge/plane intersections
of the skin), reading the narrowest leg section above the calf (knee) and above the foot (ankle), the level
where the thighs part (crotch, hip joints 8 cm above it), the waist and neck minima, the shoulder tops, the
arm sections and the face material groups (lips, teeth, eyes). The rest renders show them as dots.

Weights: bone heat for the body and shoes (Jaw excluded), then cleared of what heat leaks across gaps (a hand
onto the thigh, one leg onto the other); the shirt takes the weights of the skin beneath it, the skirt too
except down the middle below the crotch, where it shares Hips and both upper legs; the hair, eyes and upper
teeth are rigid on Head, the lower lip, chin and lower teeth on Jaw, blended over the cheeks. At most four
influences, normalised, none left empty. Before export every bone is turned to point straight up so the
file's joints carry no rest rotation: the game only uses the pivots.

Osric's source is one object of material groups (skin, face, hair, suit, shirt, tie, shoes) whose skin stops at
the waist: his legs are the trousers. The face groups join the skin; the skin the jacket covers all round goes;
bone heat weights the body, the suit (cut apart between the legs like her body) and the shoes; the shirt and
tie take the weights of the suit beneath them; the hair is rigid on Head. The head is weighted as hers is.
His suit and shirt are open sheets whose consistent winding can come out inward (the jacket's back did, and
the game, which culls back faces, showed the shirt through it): pieces mostly facing the skeleton are turned.
"""

import bpy
import math
import os
import sys
import tempfile
import zipfile

import numpy as np
from mathutils import Matrix, Vector

ARCHIVE = "/usr/share/sweethome3d/furniture/KatorLegaz.sh3f"
MODEL = "katorlegaz/female-01-casual-clothing/female-01-casual-clothing.obj"
OSRIC_MODEL = "katorlegaz/male-01-suit/male-01-suit.obj"
# Her height: sized to it, his joints come out at hers (within a couple of centimetres at the shoulders).
OSRIC_HEIGHT = 1.70
OSRIC_BUDGETS = {"body": 4200, "hair": 900, "suit": 2200, "shirt": 450, "tie": 120, "shoes": 320}
# His source's group materials under the names the weighting and the glTF use.
OSRIC_RENAME = {"lips2": "lips", "hair_Chris": "hair"}
OSRIC_LEGS_PART_BELOW = 0.70
WELD_METRES = 0.0005
CREASE_DEGREES = 40.0
# Triangle budgets per source part: the body keeps most (face, hands, feet), clothes and hair give up more.
BUDGETS = {"Stephanie": 4700, "Steph_hair": 1000, "Steph_shirt": 600, "Steph_skirt": 350,
           "Steph_shoe_L": 220, "Steph_shoe_R": 220}
# Source material -> glTF material. The cornea is a half-transparent black shell over the iris: an opaque
# renderer would black out the eyes, so its faces are dropped.
MATERIALS = {"skin": "skin", "lips": "lips", "eyeball": "eye_white", "iris": "iris", "teeth": "teeth",
             "gums": "gums", "hair": "hair", "hair_grey": "hair_grey", "shadeless_black": "black",
             "shadeless_black.001": "black", "Steph_shirt": "shirt", "Steph_skirt": "skirt",
             "shoe_leather": "shoes", "suit": "suit", "tie": "tie", "shirt": "shirt"}

# Pivots in Blender metres (x: her right, y: her front, z: up), measured as the module notes say.
# Right-side joints; the left ones mirror X.
MOUTH_Z = 1.511      # gap between upper and lower teeth, the lips' parting
CHIN_Z = 1.470
MOUTH_CORNER_Y = 0.051
DECIMATE_DETAIL = 0.3
DECIMATE_BARE = 0.6
ARMPIT_Z = 1.26      # below it the arms and the torso share no vertex
CROTCH_Z = 0.82      # below it the legs share none
JOINTS = {
    "Hips": (0.0, -0.019, 0.950),
    "Spine": (0.0, -0.019, 1.070),
    "Chest": (0.0, -0.009, 1.220),
    "Neck": (0.0, -0.039, 1.400),
    "Head": (0.0, -0.034, 1.525),
    "Jaw": (0.0, -0.001, 1.542),
    "RightUpperArm": (0.160, -0.039, 1.350),
    "RightLowerArm": (0.187, -0.055, 1.065),
    "RightHand": (0.198, -0.024, 0.860),
    "RightUpperLeg": (0.085, -0.019, 0.900),
    "RightLowerLeg": (0.058, -0.017, 0.495),
    "RightFoot": (0.036, -0.024, 0.080),
}
PARENTS = {"Hips": None, "Spine": "Hips", "Chest": "Spine", "Neck": "Chest", "Head": "Neck", "Jaw": "Head",
           "LeftUpperArm": "Chest", "LeftLowerArm": "LeftUpperArm", "LeftHand": "LeftLowerArm",
           "RightUpperArm": "Chest", "RightLowerArm": "RightUpperArm", "RightHand": "RightLowerArm",
           "LeftUpperLeg": "Hips", "LeftLowerLeg": "LeftUpperLeg", "LeftFoot": "LeftLowerLeg",
           "RightUpperLeg": "Hips", "RightLowerLeg": "RightUpperLeg", "RightFoot": "RightLowerLeg"}
# Where each bone's tail points while the heat weights are computed (a child's pivot, or an offset).
TAILS = {"Hips": "Spine", "Spine": "Chest", "Chest": "Neck", "Neck": "Head", "Head": (0, 0.01, 0.15),
         "Jaw": (0, 0.07, -0.05), "UpperArm": "LowerArm", "LowerArm": "Hand", "Hand": (0.01, 0.0, -0.15),
         "UpperLeg": "LowerLeg", "LowerLeg": "Foot", "Foot": (0, 0.13, -0.06)}


def joint_positions():
    out = {}
    for name, p in JOINTS.items():
        out[name] = Vector(p)
        if name.startswith("Right"):
            out["Left" + name[5:]] = Vector((-p[0], p[1], p[2]))
    return out


def read_catalogue_size(model=MODEL):
    with zipfile.ZipFile(ARCHIVE) as z:
        raw = z.read("PluginFurnitureCatalog.properties").decode("latin-1")
    props = dict(line.split("=", 1) for line in raw.splitlines() if "=" in line and not line.startswith("#"))
    n = next(k.split("#", 1)[1] for k, v in props.items() if k.startswith("model#") and v.strip().lstrip("/") == model)
    if "modelRotation#" + n in props:
        raise SystemExit("catalogue entry has a modelRotation: apply it before sizing")
    return tuple(float(props[k + "#" + n]) / 100.0 for k in ("width", "depth", "height"))


def extract(work, model=MODEL):
    with zipfile.ZipFile(ARCHIVE) as z:
        folder = model.rsplit("/", 1)[0] + "/"
        for name in z.namelist():
            if name.startswith(folder) and not name.endswith("/"):
                z.extract(name, work)
    path = os.path.join(work, model)
    # Degenerate faces crash Blender 3.4's importer later on (see convert.py).
    with open(path, encoding="latin-1") as f:
        lines = [l for l in f.read().splitlines()
                 if not (l.startswith("f ") and len({w.split("/")[0] for w in l.split()[1:]}) < 3)]
    with open(path, "w", encoding="latin-1") as f:
        f.write("\n".join(lines) + "\n")
    return path


def triangles(obj):
    return sum(len(p.vertices) - 2 for p in obj.data.polygons)


def apply_modifier(obj, kind, **settings):
    mod = obj.modifiers.new(kind.lower(), kind)
    for key, value in settings.items():
        setattr(mod, key, value)
    bpy.context.view_layer.objects.active = obj
    bpy.ops.object.modifier_apply(modifier=mod.name)


def select_only(objs, active):
    bpy.ops.object.select_all(action="DESELECT")
    for o in objs:
        o.select_set(True)
    bpy.context.view_layer.objects.active = active


def import_parts(work, model=MODEL, height_to=None):
    """The model's parts, sized by the catalogue (or, with height_to, the catalogue's proportions scaled to that height)."""
    bpy.ops.wm.read_factory_settings(use_empty=True)
    bpy.ops.wm.obj_import(filepath=extract(work, model), forward_axis="NEGATIVE_Z", up_axis="Y")
    if model != MODEL:
        split_by_material([o for o in bpy.context.scene.objects if o.type == "MESH"])
    parts = {o.name: o for o in bpy.context.scene.objects if o.type == "MESH"}
    for o in parts.values():
        o.data.validate()
        o.data.transform(o.matrix_world)
        o.matrix_world = Matrix.Identity(4)
    width, depth, height = read_catalogue_size(model)
    if height_to:
        width, depth, height = (v * height_to / height for v in (width, depth, height))
    co = np.concatenate([[v.co[:] for v in o.data.vertices] for o in parts.values()])
    lo, hi = co.min(0), co.max(0)
    s = (width / (hi[0] - lo[0]), depth / (hi[1] - lo[1]), height / (hi[2] - lo[2]))
    centre = Vector(((hi[0] + lo[0]) / 2, (hi[1] + lo[1]) / 2, lo[2]))
    # Half a turn about the vertical: her front goes from -Y to +Y (the file's -Z), her left to -X.
    m = Matrix.Diagonal((-s[0], -s[1], s[2], 1.0)) @ Matrix.Translation(-centre)
    for o in parts.values():
        o.data.transform(m)
    print(f"RIG scale {s[0]:.5f} {s[1]:.5f} {s[2]:.5f}")
    return parts


def split_by_material(objs):
    """One object per material, each keeping only its own slot (a source of material groups in one object)."""
    for o in objs:
        select_only([o], o)
        bpy.ops.object.mode_set(mode="EDIT")
        bpy.ops.mesh.select_all(action="SELECT")
        bpy.ops.mesh.separate(type="MATERIAL")
        bpy.ops.object.mode_set(mode="OBJECT")
    for o in [o for o in bpy.context.scene.objects if o.type == "MESH"]:
        select_only([o], o)
        bpy.ops.object.material_slot_remove_unused()


def drop_material(obj, name):
    idx = [i for i, m in enumerate(obj.data.materials) if m and m.name == name]
    if not idx:
        return
    import bmesh
    bm = bmesh.new()
    bm.from_mesh(obj.data)
    bmesh.ops.delete(bm, geom=[f for f in bm.faces if f.material_index in idx], context="FACES")
    bmesh.ops.delete(bm, geom=[v for v in bm.verts if not v.link_faces], context="VERTS")
    bm.to_mesh(obj.data)
    bm.free()


def protect_detail(obj):
    """A decimation group in three tiers: skin under the clothes and the hidden teeth, gums and eyeballs weigh
    1 (go first), the rest of the bare skin DECIMATE_BARE, the face and hands DECIMATE_DETAIL (kept longest)."""
    mats = vertex_materials(obj)
    co = np.array([v.co[:] for v in obj.data.vertices])
    x, y, z = co[:, 0], co[:, 1], co[:, 2]
    face = (z > 1.46) & (y > 0.0) & (z < 1.62) & (np.abs(x) < 0.06)
    hands = (np.abs(x) > 0.15) & (z < 0.90)
    hidden = np.isin(mats, ["teeth", "gums", "eyeball", "Steph_shirt", "Steph_skirt"]) | (z < 0.12)
    weight = np.where(hidden, 1.0, np.where(face | hands, DECIMATE_DETAIL, DECIMATE_BARE))
    g = obj.vertex_groups.new(name="decimate")
    for i in range(len(co)):
        g.add([i], float(weight[i]), "REPLACE")
    print(f"RIG decimation tiers: {int(hidden.sum())} hidden, {int((weight == DECIMATE_BARE).sum())} bare, "
          f"{int((weight == DECIMATE_DETAIL).sum())} detail vertices")
    return g.name


def part_legs(obj, below=CROTCH_Z - 0.02):
    """The source's feet and inner thighs touch and share faces across the middle; below the crotch those
    faces would tie one leg to the other, so they go (they lie between touching skin or inside the shoes)."""
    import bmesh
    bm = bmesh.new()
    bm.from_mesh(obj.data)
    bridges = [f for f in bm.faces
               if max(v.co.z for v in f.verts) < below
               and min(v.co.x for v in f.verts) < 0.0 < max(v.co.x for v in f.verts)]
    bmesh.ops.delete(bm, geom=bridges, context="FACES")
    bmesh.ops.delete(bm, geom=[v for v in bm.verts if not v.link_faces], context="VERTS")
    # Close what that opens on each leg, so a leg lifted away from the other shows no hole.
    edges = [e for e in bm.edges if e.is_boundary and max(v.co.z for v in e.verts) < below + 0.02]
    filled = bmesh.ops.holes_fill(bm, edges=edges, sides=24)["faces"]
    bmesh.ops.triangulate(bm, faces=filled)
    bm.to_mesh(obj.data)
    bm.free()
    print(f"RIG {obj.name}: {len(bridges)} faces across the legs removed, {len(filled)} holes closed")


def tuck_under(body, garments):
    """Decimation moves some skin out through the shirt and skirt: a body vertex that has a garment's surface
    within 3 cm behind it is pulled 5 mm behind that surface."""
    from mathutils.bvhtree import BVHTree
    trees = [BVHTree.FromPolygons([v.co for v in g.data.vertices], [p.vertices[:] for p in g.data.polygons])
             for g in garments]
    body.data.calc_normals()
    moved = 0
    for v in body.data.vertices:
        if abs(v.co.x) > 0.14 and v.co.z < 1.0:
            continue  # a hand beside the skirt is not under it
        n = v.normal.normalized()
        for tree in trees:
            hit = tree.ray_cast(v.co, -n, 0.03)
            if hit[0] is not None:
                v.co = hit[0] - n * 0.005
                moved += 1
                break
    print(f"RIG {body.name}: {moved} vertices tucked under the clothes")


def drop_covered(body, garment):
    """
    Removes the skin the shirt covers all round: decimated apart, the two surfaces cross at the shoulders and
    skin showed through in patches. A face goes when each of its corners has the shirt within 4 cm straight
    out from it, or 3 cm behind it where it pokes through; the open neck and the arms below the sleeves keep theirs. The skirt's skin stays: a stride
    opens gaps in the skirt that would otherwise look into an empty body.
    """
    import bmesh
    from mathutils.bvhtree import BVHTree
    tree = BVHTree.FromPolygons([v.co for v in garment.data.vertices], [p.vertices[:] for p in garment.data.polygons])
    body.data.calc_normals()
    covered = set()
    for v in body.data.vertices:
        n = v.normal.normalized()
        # Under the shirt, or poking out just through it.
        if tree.ray_cast(v.co + n * 0.001, n, 0.04)[0] is not None or tree.ray_cast(v.co, -n, 0.03)[0] is not None:
            covered.add(v.index)
    bm = bmesh.new()
    bm.from_mesh(body.data)
    gone = [f for f in bm.faces if all(v.index in covered for v in f.verts)]
    bmesh.ops.delete(bm, geom=gone, context="FACES")
    loose = [v for v in bm.verts if not v.link_faces]
    bmesh.ops.delete(bm, geom=loose, context="VERTS")
    bm.to_mesh(body.data)
    bm.free()
    print(f"RIG {body.name}: {len(gone)} faces under the shirt removed")


def reduce(obj, budget, group=None):
    select_only([obj], obj)
    bpy.ops.object.mode_set(mode="EDIT")
    bpy.ops.mesh.select_all(action="SELECT")
    bpy.ops.mesh.remove_doubles(threshold=WELD_METRES)
    bpy.ops.object.mode_set(mode="OBJECT")
    apply_modifier(obj, "TRIANGULATE", quad_method="BEAUTY", ngon_method="BEAUTY")
    before = triangles(obj)
    if before > budget:
        extra = {"vertex_group": group, "vertex_group_factor": 1.0} if group else {}
        apply_modifier(obj, "DECIMATE", decimate_type="COLLAPSE", ratio=budget / before,
                       use_collapse_triangulate=True, **extra)
    if group:
        obj.vertex_groups.remove(obj.vertex_groups[group])
    apply_modifier(obj, "TRIANGULATE", quad_method="BEAUTY", ngon_method="BEAUTY")
    print(f"RIG {obj.name}: {before} -> {triangles(obj)} triangles")


def build_armature(name="Mordwen"):
    pos = joint_positions()
    arm_data = bpy.data.armatures.new(name + "Skeleton")
    arm = bpy.data.objects.new(name, arm_data)
    bpy.context.scene.collection.objects.link(arm)
    select_only([arm], arm)
    bpy.ops.object.mode_set(mode="EDIT")
    for name in PARENTS:
        b = arm_data.edit_bones.new(name)
        b.head = pos[name]
    for name, parent in PARENTS.items():
        b = arm_data.edit_bones[name]
        key = name[4:] if name.startswith("Left") else name[5:] if name.startswith("Right") else name
        side = name[:len(name) - len(key)]
        tail = TAILS[key]
        if isinstance(tail, str):
            b.tail = pos[side + tail]
        else:
            t = Vector(tail)
            if side == "Left":
                t.x = -t.x
            b.tail = b.head + t
        b.roll = 0.0
        if parent:
            b.parent = arm_data.edit_bones[parent]
    bpy.ops.object.mode_set(mode="OBJECT")
    return arm


def smoothstep(e0, e1, x):
    t = np.clip((x - e0) / (e1 - e0), 0.0, 1.0)
    return t * t * (3 - 2 * t)


def set_weights(obj, table):
    """table: bone -> per-vertex weight array; replaces every group of the object."""
    obj.vertex_groups.clear()
    for bone, w in table.items():
        g = obj.vertex_groups.new(name=bone)
        for i in np.nonzero(w > 1e-4)[0]:
            g.add([int(i)], float(w[i]), "REPLACE")


def weights_of(obj, bones):
    n = len(obj.data.vertices)
    table = {b: np.zeros(n) for b in bones}
    names = {g.index: g.name for g in obj.vertex_groups}
    for v in obj.data.vertices:
        for g in v.groups:
            if names[g.group] in table:
                table[names[g.group]][v.index] = g.weight
    return table


def vertex_materials(obj):
    mats = np.full(len(obj.data.vertices), "", dtype=object)
    for p in obj.data.polygons:
        for v in p.vertices:
            mats[v] = obj.data.materials[p.material_index].name
    return mats


def nearest_pivot(p, bones):
    pos = joint_positions()
    return min(bones, key=lambda b: (pos[b] - Vector(p)).length)


def arm_region(obj, co, sign):
    """The vertices joined to the side's outermost point below the armpit: that arm (or sleeve) alone. The
    cut is lowered until the region stops taking in the torso."""
    for cut in np.arange(ARMPIT_Z, 1.10, -0.02):
        reached = flood(obj, co, co[:, 2] < cut, sign * co[:, 0], co[:, 2] > 0.6)
        if reached.sum() < 0.3 * len(co):
            return reached
    return np.zeros(len(co), bool)


def leg_side(obj, co):
    """+1 her right, -1 her left for every vertex below the crotch: from the part for a shoe, else from the
    leg the vertex is joined to (the feet touch, so the sign of x alone misplaces a few)."""
    if obj.name.startswith(("Steph_shoe_", "Osric_shoe_")):
        return np.full(len(co), -1.0 if obj.name.endswith("_L") else 1.0)
    side = np.sign(co[:, 0])
    floods = []
    for sign in (1.0, -1.0):
        reached = flood(obj, co, co[:, 2] < CROTCH_Z, sign * co[:, 0], co[:, 2] > 0.3)
        floods.append(reached)
        print(f"RIG {obj.name}: {int(reached.sum())} of {len(co)} vertices on the {'right' if sign > 0 else 'left'} leg")
    if floods[0].any() and (floods[0] == floods[1]).all():
        # Both legs in one piece (trousers joined down the middle seam): the side of the middle decides.
        print(f"RIG {obj.name}: the legs are joined, sided by x")
        return side
    for sign, reached in zip((1.0, -1.0), floods):
        if 0 < reached.sum() < 0.4 * len(co):
            side = np.where(reached, sign, side)
    return side


def flood(obj, co, allowed, score, where):
    """The allowed vertices joined through allowed edges to the best-scoring one (score above 0.05 m)."""
    n = len(co)
    cand = np.nonzero(allowed & where & (score > 0.05))[0]
    reached = np.zeros(n, bool)
    if len(cand) == 0:
        return reached
    edges = np.array([e.vertices[:] for e in obj.data.edges], dtype=int).reshape(-1, 2)
    e = edges[allowed[edges[:, 0]] & allowed[edges[:, 1]]]
    reached[cand[np.argmax(score[cand])]] = True
    while True:
        grow = reached.copy()
        grow[e[reached[e[:, 0]], 1]] = True
        grow[e[reached[e[:, 1]], 0]] = True
        if (grow == reached).all():
            return reached
        reached = grow


def limit_limbs(obj):
    """Bone heat leaks across gaps (hands to thighs, one leg to the other): an arm bone keeps only its arm,
    a leg bone only its side below the crotch."""
    co = np.array([v.co[:] for v in obj.data.vertices])
    x, z = co[:, 0], co[:, 2]
    table = weights_of(obj, PARENTS)
    print(f"RIG {obj.name} weights before limits:", {b: round(float(w.sum()), 1) for b, w in table.items() if w.sum() > 0},
          "empty", int((sum(table.values()) < 1e-3).sum()))
    legs = leg_side(obj, co)
    arm_any = np.zeros(len(co), bool)
    for side, sign in (("Right", 1.0), ("Left", -1.0)):
        other = "Left" if side == "Right" else "Right"
        arm = [side + b for b in ("UpperArm", "LowerArm", "Hand")]
        reached = arm_region(obj, co, sign)
        arm_any |= reached
        below = z < ARMPIT_Z
        for b in arm:
            table[b] = np.where(below & ~reached, 0.0, table[b])
        for b in table:
            if b not in arm and b != "Chest":
                table[b] = np.where(reached, 0.0, table[b])
        for b in (other + "UpperLeg", other + "LowerLeg", other + "Foot"):
            table[b] = np.where((z < CROTCH_Z) & (legs == sign), 0.0, table[b])
        print(f"RIG {obj.name}: {int(reached.sum())} vertices on the {side.lower()} arm")
    total = sum(table.values())
    arms = [b for b in PARENTS if "Arm" in b or "Hand" in b]
    rest = [b for b in PARENTS if b not in arms and b != "Jaw"]
    for i in np.nonzero(total < 1e-3)[0]:
        side = "Right" if x[i] > 0 else "Left"
        bones = [b for b in arms if b.startswith(side)] if arm_any[i] else rest
        table[nearest_pivot(co[i], bones)][i] = 1.0
    set_weights(obj, table)


def fix_head(body):
    """Eyes and upper teeth on Head, lower teeth on Jaw, and the chin, lower lip and mouth floor blended in."""
    pos = joint_positions()
    co = np.array([v.co[:] for v in body.data.vertices])
    x, y, z = co[:, 0], co[:, 1], co[:, 2]
    mats = vertex_materials(body)
    table = weights_of(body, PARENTS)
    jaw = pos["Jaw"]
    # The jaw's upper edge runs along the lip line, then rises over the cheek to the hinge.
    rise = np.clip((MOUTH_CORNER_Y - y) / (MOUTH_CORNER_Y - jaw.y), 0.0, 1.0)
    edge = MOUTH_Z + (jaw.z - 0.01 - MOUTH_Z) * rise
    # The lower lip moves whole, so the parting opens; over the cheeks the blend widens to 2 cm.
    w = smoothstep(-0.001, 0.004 + 0.016 * rise, edge - z)
    w *= smoothstep(jaw.y - 0.005, jaw.y + 0.025, y)
    w *= smoothstep(CHIN_Z - 0.040, CHIN_Z - 0.005, z)
    in_mouth = np.isin(mats, ["teeth", "gums"])
    w = np.where(in_mouth, (z < MOUTH_Z).astype(float), w)
    rigid = np.isin(mats, ["eyeball", "iris"]) | (in_mouth & (z >= MOUTH_Z))
    head_zone = (z > CHIN_Z - 0.06) & (np.abs(x) < 0.09)
    w = np.where(head_zone, w, 0.0)
    for b in table:
        table[b] *= (1.0 - w)
    table["Jaw"] = w
    for b in table:
        if b != "Head":
            table[b] = np.where(rigid, 0.0, table[b])
    table["Head"] = np.where(rigid, 1.0, table["Head"])
    set_weights(body, table)
    print(f"RIG jaw: {int((w > 0.5).sum())} vertices mostly on Jaw, {int(((w > 0.01) & (w < 0.99)).sum())} blended")


def inherited_weights(part, body, zmin, zmax, arms=False):
    """Each vertex of a garment takes the weights of the nearest body vertex (the head, and unless asked the
    arms, left out)."""
    from mathutils import kdtree
    under = weights_of(body, PARENTS)
    limbs = sum(w for b, w in under.items() if (not arms and ("Arm" in b or "Hand" in b)) or b in ("Head", "Jaw"))
    bco = np.array([v.co[:] for v in body.data.vertices])
    tree = kdtree.KDTree(len(bco))
    for i in np.nonzero((limbs < 0.01) & (bco[:, 2] > zmin) & (bco[:, 2] < zmax))[0]:
        tree.insert(bco[i], int(i))
    tree.balance()
    nearest = np.array([tree.find(v.co)[1] for v in part.data.vertices])
    return {b: w[nearest] for b, w in under.items()}


def shirt_weights(shirt, body):
    """The shirt follows the skin beneath it, sleeves and shoulders included; below the armpits its sides
    then lose any arm weight they picked up from a nearby arm."""
    set_weights(shirt, inherited_weights(shirt, body, 0.8, 1.5, arms=True))
    limit_limbs(shirt)


def skirt_weights(skirt, body):
    """The skirt takes the weights of the skin beneath it, except down the middle below the crotch, where the
    nearest skin flips from one leg to the other: there it shares Hips and both upper legs, so it stretches
    between the legs instead of tearing."""
    co = np.array([v.co[:] for v in skirt.data.vertices])
    x, z = co[:, 0], co[:, 2]
    right = smoothstep(-0.06, 0.06, x)
    leg = 0.9 * smoothstep(CROTCH_Z + 0.08, CROTCH_Z - 0.08, z)
    loose = {b: np.zeros(len(co)) for b in PARENTS}
    loose.update({"Hips": 1.0 - leg, "RightUpperLeg": leg * right, "LeftUpperLeg": leg * (1.0 - right)})
    under = inherited_weights(skirt, body, z.min() - 0.05, 1.15)
    t = (1.0 - smoothstep(0.015, 0.06, np.abs(x))) * smoothstep(CROTCH_Z + 0.08, CROTCH_Z - 0.02, z)
    set_weights(skirt, {b: (1.0 - t) * under[b] + t * loose[b] for b in PARENTS})


def darken_mouth(body):
    """Lip faces that bridge the parting (one corner on Head, one on Jaw) become the mouth's dark inside, so
    an open jaw shows a mouth rather than a stretched red sheet; closed they are a thin dark line."""
    jaw = weights_of(body, ["Jaw"])["Jaw"]
    names = [m.name for m in body.data.materials]
    lips, black = names.index("lips"), names.index("shadeless_black")
    n = 0
    for p in body.data.polygons:
        if p.material_index == lips:
            w = jaw[list(p.vertices)]
            if w.max() - w.min() > 0.5:
                p.material_index = black
                n += 1
    print(f"RIG mouth: {n} lip faces across the parting")


def finish_weights(obj, arm):
    """Nearest-pivot weight for anything heat left empty, then at most four influences, normalised."""
    pos = joint_positions()
    names = {g.index: g.name for g in obj.vertex_groups}
    for name in PARENTS:
        if obj.vertex_groups.get(name) is None:
            obj.vertex_groups.new(name=name)
    select_only([obj], obj)
    bpy.ops.object.vertex_group_clean(group_select_mode="ALL", limit=0.01)
    empty = 0
    for v in obj.data.vertices:
        if sum(g.weight for g in v.groups) < 1e-4:
            bone = min((b for b in PARENTS if b != "Jaw"), key=lambda b: (pos[b] - v.co).length)
            obj.vertex_groups[bone].add([v.index], 1.0, "REPLACE")
            empty += 1
    bpy.ops.object.vertex_group_limit_total(group_select_mode="ALL", limit=4)
    bpy.ops.object.vertex_group_normalize_all(group_select_mode="ALL", lock_active=False)
    print(f"RIG weights: {empty} empty vertices given their nearest pivot")


# The game shades flat colours as they are stored; the source's skin, made for a viewer that converts them,
# came out as a dull brown under the house's lights.
DISPLAY_COLOURS = {"skin": (0.82, 0.64, 0.52, 1.0)}


def merge_materials(obj):
    """One slot per glTF material, named after what it dresses."""
    wanted = []
    remap = []
    for m in obj.data.materials:
        name = MATERIALS.get(m.name)
        if name is None:  # a dropped group's slot, no face uses it
            remap.append(0)
            continue
        if name not in wanted:
            wanted.append(name)
        remap.append(wanted.index(name))
    old = list(obj.data.materials)
    indices = [remap[p.material_index] for p in obj.data.polygons]
    obj.data.materials.clear()
    for name in wanted:
        src = old[remap.index(wanted.index(name))]
        mat = bpy.data.materials.get(name) or src.copy()
        mat.name = name
        mat.blend_method = "OPAQUE"
        bsdf = next((n for n in mat.node_tree.nodes if n.type == "BSDF_PRINCIPLED"), None) if mat.use_nodes else None
        if bsdf:
            bsdf.inputs["Alpha"].default_value = 1.0
            bsdf.inputs["Metallic"].default_value = 0.0
            bsdf.inputs["Roughness"].default_value = 0.8
            if name in DISPLAY_COLOURS:
                bsdf.inputs["Base Color"].default_value = DISPLAY_COLOURS[name]
            mat.diffuse_color = bsdf.inputs["Base Color"].default_value
        print(f"RIG material {name}: {tuple(round(c, 3) for c in mat.diffuse_color)}")
        obj.data.materials.append(mat)
    # Clearing the slots zeroed every face's index.
    for p, i in zip(obj.data.polygons, indices):
        p.material_index = i


def straighten_bones(arm):
    select_only([arm], arm)
    bpy.ops.object.mode_set(mode="EDIT")
    for b in arm.data.edit_bones:
        b.use_connect = False
    for b in arm.data.edit_bones:
        b.tail = b.head + Vector((0, 0, 0.08))
        b.roll = 0.0
    bpy.ops.object.mode_set(mode="OBJECT")


def print_sections(body):
    """Per 2 cm of height: the x and y extents of each run of the skin's section (gaps over 1.5 cm split runs)."""
    mats = [m.name for m in body.data.materials]
    skin = np.zeros(len(body.data.vertices), bool)
    for p in body.data.polygons:
        if mats[p.material_index] in ("skin", "lips", "Steph_shirt", "Steph_skirt"):
            skin[list(p.vertices)] = True
    co = np.array([v.co[:] for v in body.data.vertices])
    e = np.array([ed.vertices[:] for ed in body.data.edges])
    e = e[skin[e[:, 0]] & skin[e[:, 1]]]
    a, b = co[e[:, 0]], co[e[:, 1]]
    for z in np.arange(0.01, 1.70, 0.02):
        m = (np.minimum(a[:, 2], b[:, 2]) < z) & (np.maximum(a[:, 2], b[:, 2]) >= z)
        t = ((z - a[m, 2]) / (b[m, 2] - a[m, 2]))[:, None]
        pts = a[m] + (b[m] - a[m]) * t
        pts = pts[np.argsort(pts[:, 0])]
        runs = np.split(pts, np.nonzero(np.diff(pts[:, 0]) > 0.015)[0] + 1) if len(pts) else []
        print(f"SECTION z {z:.2f} " + " | ".join(
            f"x {r[:, 0].min():+.3f}..{r[:, 0].max():+.3f} y {r[:, 1].min():+.3f}..{r[:, 1].max():+.3f}" for r in runs))


def face_outward(o):
    """
    Winds every piece's faces outward. The source mixes windings from piece to piece (eyes, lips, parts of
    the shirt), which a renderer culling back faces shows as holes; the catalogue's own viewer draws both sides.
    """
    select_only([o], o)
    bpy.ops.object.mode_set(mode="EDIT")
    bpy.ops.mesh.select_all(action="SELECT")
    bpy.ops.mesh.normals_make_consistent(inside=False)
    bpy.ops.object.mode_set(mode="OBJECT")


def wind_away_from_bones(o):
    """
    Turns inside out the open pieces of a garment that are wound toward the body. Winding a piece
    consistently cannot tell its outside of an open sheet: his jacket's back came out wound inward, so a
    renderer culling back faces showed the shirt through it from behind. A piece turns when its faces,
    weighted by area, mostly face the skeleton; a closed piece faces both ways about evenly and is kept.
    """
    import bmesh
    pos = joint_positions()
    segments = np.array([(pos[c][:], pos[p][:]) for c, p in PARENTS.items() if p is not None])
    a, ab = segments[:, 0], segments[:, 1] - segments[:, 0]
    bm = bmesh.new()
    bm.from_mesh(o.data)
    bm.faces.ensure_lookup_table()
    seen, turned = set(), 0
    for start in bm.faces:
        if start.index in seen:
            continue
        island, stack = [], [start]
        seen.add(start.index)
        while stack:
            f = stack.pop()
            island.append(f)
            for e in f.edges:
                for g in e.link_faces:
                    if g.index not in seen:
                        seen.add(g.index)
                        stack.append(g)
        centres = np.array([f.calc_center_median()[:] for f in island])
        normals = np.array([f.normal[:] for f in island])
        areas = np.array([f.calc_area() for f in island])
        t = np.clip(np.einsum("fsk,sk->fs", centres[:, None, :] - a[None], ab) / np.einsum("sk,sk->s", ab, ab), 0.0, 1.0)
        nearest = a[None] + t[..., None] * ab[None]
        gaps = centres[:, None, :] - nearest
        closest = np.argmin(np.einsum("fsk,fsk->fs", gaps, gaps), axis=1)
        away = gaps[np.arange(len(island)), closest]
        outward = np.einsum("fk,fk->f", normals, away) > 0.0
        if areas[~outward].sum() > 0.75 * areas.sum():
            bmesh.ops.reverse_faces(bm, faces=island)
            turned += len(island)
    bm.to_mesh(o.data)
    bm.free()
    print(f"RIG {o.name}: {turned} faces wound toward the body turned outward")


def double_sided(o):
    """
    Gives every face a back-facing twin. The hair's strands are open shells wound mostly inward, so a
    renderer that culls back faces would show her scalp through them; the twins keep the head's weights.
    """
    select_only([o], o)
    bpy.ops.object.mode_set(mode="EDIT")
    bpy.ops.mesh.select_all(action="SELECT")
    bpy.ops.mesh.duplicate()
    bpy.ops.mesh.flip_normals()
    bpy.ops.object.mode_set(mode="OBJECT")


def build(out, sections=False):
    """Mordwen: her parts weighted, joined and exported to out."""
    with tempfile.TemporaryDirectory() as work:
        parts = import_parts(work)
    if sections:
        print_sections(parts["Stephanie"])
    drop_material(parts["Stephanie"], "cornea")
    for name, o in parts.items():
        if name == "Stephanie":
            select_only([o], o)
            bpy.ops.object.mode_set(mode="EDIT")
            bpy.ops.mesh.select_all(action="SELECT")
            bpy.ops.mesh.remove_doubles(threshold=WELD_METRES)
            bpy.ops.object.mode_set(mode="OBJECT")
            reduce(o, BUDGETS[name], protect_detail(o))
            part_legs(o)
        else:
            reduce(o, BUDGETS[name])
    for o in parts.values():
        face_outward(o)
    tuck_under(parts["Stephanie"], [parts["Steph_shirt"], parts["Steph_skirt"]])
    drop_covered(parts["Stephanie"], parts["Steph_shirt"])
    arm = build_armature()
    body, hair, skirt = parts["Stephanie"], parts["Steph_hair"], parts["Steph_skirt"]
    heated = [body, parts["Steph_shoe_L"], parts["Steph_shoe_R"]]
    arm.data.bones["Jaw"].use_deform = False
    select_only(heated + [arm], arm)
    bpy.ops.object.parent_set(type="ARMATURE_AUTO")
    if any(len(o.vertex_groups) == 0 for o in heated):
        raise SystemExit("bone heat gave a part no weights")
    arm.data.bones["Jaw"].use_deform = True
    for o in heated:
        limit_limbs(o)
    shirt_weights(parts["Steph_shirt"], body)
    skirt_weights(skirt, body)
    fix_head(body)
    darken_mouth(body)
    set_weights(hair, {"Head": np.ones(len(hair.data.vertices))})
    double_sided(hair)
    return export(out, list(parts.values()), body, arm, "MordwenBody")


def split_sides(obj):
    """The part's left (x < 0) and right halves as two objects; faces across the middle go."""
    import bmesh
    bm = bmesh.new()
    bm.from_mesh(obj.data)
    bmesh.ops.delete(bm, geom=[f for f in bm.faces if min(v.co.x for v in f.verts) < 0.0 < max(v.co.x for v in f.verts)], context="FACES")
    bm.to_mesh(obj.data)
    bm.free()
    right = obj.copy()
    right.data = obj.data.copy()
    bpy.context.scene.collection.objects.link(right)
    for o, keep_right in ((obj, False), (right, True)):
        bm = bmesh.new()
        bm.from_mesh(o.data)
        bmesh.ops.delete(bm, geom=[f for f in bm.faces if (f.calc_center_median().x > 0.0) != keep_right], context="FACES")
        bmesh.ops.delete(bm, geom=[v for v in bm.verts if not v.link_faces], context="VERTS")
        bm.to_mesh(o.data)
        bm.free()
    return obj, right


# Below the armpits nothing nearer the middle than this belongs to an arm: his sleeves hang against the
# jacket, and both heat and the nearest-skin rule tie its front and sides to them otherwise.
OSRIC_TORSO_HALF_WIDTH = 0.165


def sleeves(obj, co):
    """Where the sleeves part from the jacket, and the vertices below it joined to the one nearest each wrist:
    the cut under the arms is lowered until neither flood reaches the middle of the body. None when no cut
    parts them."""
    pos = joint_positions()
    wrists = [np.array(pos[side + "Hand"][:]) for side in ("Left", "Right")]
    for cut in np.arange(ARMPIT_Z, 0.98, -0.02):
        both = np.zeros(len(co), bool)
        for wrist in wrists:
            closeness = 1.0 - np.linalg.norm(co - wrist, axis=1)
            both |= flood(obj, co, co[:, 2] < cut, closeness, np.ones(len(co), bool))
        if both.any() and not (both & (np.abs(co[:, 0]) < OSRIC_TORSO_HALF_WIDTH - 0.04)).any():
            print(f"RIG {obj.name}: the sleeves part from the body below {cut:.2f} m, {int(both.sum())} vertices")
            return cut, both
    print(f"RIG {obj.name}: no cut parts the sleeves from the body; sided by width alone")
    return ARMPIT_Z, np.zeros(len(co), bool)


def keep_arms_off_torso(obj, has_sleeves=True):
    """Below the armpits, what is not a sleeve and lies within the torso's half width (or, with the sleeves
    found, anything off the sleeves) loses its arm weights to Chest (or Spine lower down)."""
    co = np.array([v.co[:] for v in obj.data.vertices])
    x, z = co[:, 0], co[:, 2]
    table = weights_of(obj, PARENTS)
    cut, sleeve = sleeves(obj, co) if has_sleeves else (ARMPIT_Z, np.zeros(len(co), bool))
    torso = ((z < ARMPIT_Z) & (np.abs(x) < OSRIC_TORSO_HALF_WIDTH)) | ((z < cut) & sleeve.any() & ~sleeve)
    arms = [b for b in PARENTS if "Arm" in b or "Hand" in b]
    moved = sum(np.where(torso, table[b], 0.0) for b in arms)
    for b in arms:
        table[b] = np.where(torso, 0.0, table[b])
    table["Chest"] = table["Chest"] + np.where(z >= 1.1, moved, 0.0)
    table["Spine"] = table["Spine"] + np.where(z < 1.1, moved, 0.0)
    set_weights(obj, table)
    print(f"RIG {obj.name}: {int((torso & (moved > 0.01)).sum())} torso vertices taken off the arms")


def jacket_weights(suit, under):
    """Above the crotch the suit follows the skin beneath it (the jacket, sleeves and shoulders included);
    the trousers keep their own heat weights, blended over a hand's breadth at the top of the legs."""
    co = np.array([v.co[:] for v in suit.data.vertices])
    heat = weights_of(suit, PARENTS)
    skin = inherited_weights(suit, under, 0.8, 1.6, arms=True)
    t = smoothstep(CROTCH_Z + 0.02, CROTCH_Z + 0.14, co[:, 2])
    set_weights(suit, {b: (1.0 - t) * heat[b] + t * skin[b] for b in PARENTS})
    limit_limbs(suit)
    keep_arms_off_torso(suit)


def join_parts(objs, into):
    select_only(objs, into)
    bpy.ops.object.join()
    return bpy.context.view_layer.objects.active


def build_osric(out, sections=False):
    """Osric: his material groups gathered into body, hair and clothes, weighted, joined and exported to out."""
    with tempfile.TemporaryDirectory() as work:
        groups = import_parts(work, OSRIC_MODEL, height_to=OSRIC_HEIGHT)
    for o in groups.values():
        for m in o.data.materials:
            if m and m.name in OSRIC_RENAME:
                m.name = OSRIC_RENAME[m.name]
    by_material = {}
    for o in groups.values():
        by_material.setdefault(o.data.materials[0].name, []).append(o)
    for o in by_material.pop("cornea", []):
        bpy.data.objects.remove(o)
    face = [o for m in ("skin", "lips", "eyeball", "iris", "teeth", "gums", "shadeless_black") for o in by_material.pop(m)]
    body = join_parts(face, by_material["skin"][0] if "skin" in by_material else face[0])
    parts = {"body": body}
    for role, material in (("hair", "hair"), ("suit", "suit"), ("shirt", "shirt"), ("tie", "tie"), ("shoes", "shoe_leather")):
        objs = by_material.pop(material)
        parts[role] = join_parts(objs, objs[0]) if len(objs) > 1 else objs[0]
    if by_material:
        raise SystemExit(f"groups left unplaced: {sorted(by_material)}")
    # His shoes touch: a weld would stitch them into one, so each is a part of its own, as hers are.
    parts["shoe_L"], parts["shoe_R"] = split_sides(parts.pop("shoes"))
    for role, o in parts.items():
        o.name = o.data.name = "Osric_" + role
    if sections:
        print_sections(body)
    for role, o in parts.items():
        select_only([o], o)
        bpy.ops.object.mode_set(mode="EDIT")
        bpy.ops.mesh.select_all(action="SELECT")
        bpy.ops.mesh.remove_doubles(threshold=WELD_METRES)
        bpy.ops.object.mode_set(mode="OBJECT")
        reduce(o, OSRIC_BUDGETS.get(role, OSRIC_BUDGETS["shoes"] // 2), protect_detail(o) if role == "body" else None)
    # His trouser legs touch from the knees up; the cut stays well below his crotch, whose cloth is whole.
    part_legs(parts["suit"], below=OSRIC_LEGS_PART_BELOW)
    # Decimating his soles lifted the lowest point a little: stand him back on the floor.
    floor = min(v.co.z for o in parts.values() for v in o.data.vertices)
    for o in parts.values():
        o.data.transform(Matrix.Translation((0, 0, -floor)))
    for o in parts.values():
        face_outward(o)
    for role in ("suit", "shirt"):
        wind_away_from_bones(parts[role])
    tuck_under(body, [parts["suit"], parts["shirt"]])
    # A copy of the whole skin, weighted by heat and then thrown away: the jacket takes its weights from the
    # torso and arms beneath it, since heat on the jacket itself ties its front and sides to the hanging arms.
    under = body.copy()
    under.data = body.data.copy()
    bpy.context.scene.collection.objects.link(under)
    drop_covered(body, parts["suit"])
    arm = build_armature("Osric")
    heated = [body, under, parts["suit"], parts["shoe_L"], parts["shoe_R"]]
    arm.data.bones["Jaw"].use_deform = False
    select_only(heated + [arm], arm)
    bpy.ops.object.parent_set(type="ARMATURE_AUTO")
    if any(len(o.vertex_groups) == 0 for o in heated):
        raise SystemExit("bone heat gave a part no weights")
    arm.data.bones["Jaw"].use_deform = True
    for o in heated:
        limit_limbs(o)
    jacket_weights(parts["suit"], under)
    set_weights(parts["shirt"], inherited_weights(parts["shirt"], under, 0.7, 1.6, arms=True))
    limit_limbs(parts["shirt"])
    keep_arms_off_torso(parts["shirt"])
    set_weights(parts["tie"], inherited_weights(parts["tie"], under, 0.9, 1.6))
    keep_arms_off_torso(parts["tie"], has_sleeves=False)
    bpy.data.objects.remove(under)
    fix_head(body)
    darken_mouth(body)
    hair = parts["hair"]
    set_weights(hair, {"Head": np.ones(len(hair.data.vertices))})
    double_sided(hair)
    return export(out, list(parts.values()), body, arm, "OsricBody")


def export(out, parts, body, arm, name):
    """Joins the weighted parts into one mesh on the armature and writes the binary glTF."""
    for o in parts:
        o.modifiers.clear()
    mesh = join_parts(parts, body)
    # Parts were welded one by one: welding across them would stitch the shoes together where they touch.
    mesh.name = mesh.data.name = name
    merge_materials(mesh)
    finish_weights(mesh, arm)
    for p in mesh.data.polygons:
        p.use_smooth = True
    mesh.data.use_auto_smooth = True
    mesh.data.auto_smooth_angle = math.radians(CREASE_DEGREES)
    straighten_bones(arm)
    mesh.parent = arm
    mesh.matrix_parent_inverse = Matrix.Identity(4)
    mod = mesh.modifiers.new("skeleton", "ARMATURE")
    mod.object = arm
    os.makedirs(os.path.dirname(os.path.abspath(out)), exist_ok=True)
    bpy.ops.export_scene.gltf(
        filepath=out, export_format="GLB", export_yup=True, export_apply=False, export_normals=True,
        export_texcoords=False, export_materials="EXPORT", export_colors=False, export_animations=False,
        export_skins=True, export_all_influences=False, export_def_bones=False, export_cameras=False,
        export_lights=False, use_selection=False)
    print(f"RIG {out}: {triangles(mesh)} triangles, {len(mesh.data.vertices)} vertices, "
          f"{os.path.getsize(out) // 1024} KiB, materials {[m.name for m in mesh.data.materials]}")
    return mesh, arm


def report_stretch(mesh):
    """Counts the edges the current pose stretches to over three times their rest length: tearing."""
    ev = mesh.evaluated_get(bpy.context.evaluated_depsgraph_get()).to_mesh()
    rest = np.array([v.co[:] for v in mesh.data.vertices])
    posed = np.array([v.co[:] for v in ev.vertices])
    e = np.array([ed.vertices[:] for ed in mesh.data.edges])
    l0 = np.linalg.norm(rest[e[:, 0]] - rest[e[:, 1]], axis=1)
    l1 = np.linalg.norm(posed[e[:, 0]] - posed[e[:, 1]], axis=1)
    torn = int((l1 > 3 * l0 + 0.01).sum())
    print(f"RIG pose test: {torn} of {len(e)} edges stretched over three times, longest ratio "
          f"{float((l1 / np.maximum(l0, 1e-4)).max()):.2f}")


def render_checks(mesh, arm, folder):
    """Workbench renders, front, side and back: the rest pose with the pivots as dots (x-ray), the rest pose, the
    face closed, the pose test (left arm 70 degrees forward, right leg 45 forward, jaw 28 open, head turned
    30) and the face with the jaw open."""
    scene = bpy.context.scene
    scene.render.engine = "BLENDER_WORKBENCH"
    scene.display.shading.light = "STUDIO"
    scene.display.shading.color_type = "MATERIAL"
    scene.display.shading.xray_alpha = 0.35
    # The game culls back faces: so do the checks, or a piece wound inward looks whole here.
    scene.display.shading.show_backface_culling = True
    cam_data = bpy.data.cameras.new("check")
    cam_data.type = "ORTHO"
    cam = bpy.data.objects.new("check", cam_data)
    scene.collection.objects.link(cam)
    scene.camera = cam
    front, side = (math.radians(90), 0, math.radians(180)), (math.radians(90), 0, math.radians(90))
    back = (math.radians(90), 0, 0)
    body_views = {"front": ((0, 4, 0.88), front), "side": ((4, 0, 0.88), side), "back": ((0, -4, 0.88), back)}
    face_views = {"face": ((0, 4, 1.53), front), "face-side": ((4, 0, 1.53), side)}

    def shoot(tag, views, xray=False):
        scene.display.shading.show_xray = xray
        full = views is body_views
        cam_data.ortho_scale = 1.9 if full else 0.32
        scene.render.resolution_x, scene.render.resolution_y = (600, 900) if full else (500, 500)
        for view, (loc, rot) in views.items():
            cam.location, cam.rotation_euler = loc, rot
            scene.render.filepath = os.path.join(folder, f"rig-{tag}-{view}.png")
            bpy.ops.render.render(write_still=True)

    dot_mat = bpy.data.materials.new("dot")
    dot_mat.diffuse_color = (0.0, 1.0, 0.0, 1.0)
    dots = []
    for p in joint_positions().values():
        bpy.ops.mesh.primitive_uv_sphere_add(radius=0.012, location=p)
        dots.append(bpy.context.active_object)
        dots[-1].data.materials.append(dot_mat)
    shoot("rest-joints", body_views, xray=True)
    for d in dots:
        d.hide_render = True
    shoot("rest", body_views)
    shoot("jaw-rest", face_views)
    pb = arm.pose.bones
    for name in ("LeftUpperArm", "RightUpperLeg", "Jaw", "Head"):
        pb[name].rotation_mode = "XYZ"
    # Bones point up with no roll, so local X is the world's X and local Y the vertical.
    pb["LeftUpperArm"].rotation_euler = (math.radians(70), 0, 0)
    pb["RightUpperLeg"].rotation_euler = (math.radians(45), 0, 0)
    pb["Jaw"].rotation_euler = (math.radians(-28), 0, 0)
    pb["Head"].rotation_euler = (0, math.radians(30), 0)
    bpy.context.view_layer.update()
    report_stretch(mesh)
    shoot("pose", body_views)
    pb["Head"].rotation_euler = (0, 0, 0)
    bpy.context.view_layer.update()
    shoot("jaw-open", face_views)


def main():
    args = sys.argv[sys.argv.index("--") + 1:] if "--" in sys.argv else []
    if not args:
        raise SystemExit("usage: blender -b -P rig_character.py -- OUT.glb [--character mordwen|osric] [--renders FOLDER] [--sections]")
    character = args[args.index("--character") + 1] if "--character" in args else "mordwen"
    builders = {"mordwen": build, "osric": build_osric}
    if character not in builders:
        raise SystemExit(f"no character {character!r}: {sorted(builders)}")
    mesh, arm = builders[character](args[0], sections="--sections" in args)
    if "--renders" in args:
        render_checks(mesh, arm, args[args.index("--renders") + 1])


main()
