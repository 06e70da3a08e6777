"""Converts catalogue furniture from Debian's sweethome3d-furniture into game models.

Run by hand when the model list changes, never at start-up or in CI:

    blender -b -P tools/models/convert.py -- tools/models/models.txt content/models [NAME ...]

Each model is extracted with its textures, sized the way the catalogue sizes it (modelRotation, then the
bounding box centred on X/Z with its bottom on the floor, then each axis scaled to the catalogue's width,
height and depth in metres), decimated to its triangle budget, triangulated, given normals, its materials
renamed, and written as a binary glTF with its textures embedded (at most 256 px, PNG).

The game's world is left-handed and the desktop renderer mirrors Z into its right-handed space, so a file
whose front faces -Z shows its front towards the world's +Z, where the house's furniture faces.
"""

import bpy
import math
import os
import subprocess
import sys
import tempfile
import zipfile

ARCHIVE_DIR = "/usr/share/sweethome3d/furniture"
MAX_TEXTURE = 256
CREASE_DEGREES = 40.0
WELD_METRES = 0.0005
DISSOLVE_DEGREES = 1.0


def read_properties(archive):
    """The catalogue's properties file: Latin-1 with \\uXXXX escapes, one numbered block per model."""
    with zipfile.ZipFile(archive) as z:
        raw = z.read("PluginFurnitureCatalog.properties").decode("latin-1")
    values = {}
    for line in raw.splitlines():
        line = line.strip()
        if not line or line.startswith("#") or "=" not in line:
            continue
        key, value = line.split("=", 1)
        values[key.strip()] = value.strip().encode("latin-1").decode("unicode_escape")
    return values


def catalogue_entry(props, model_path):
    for key, value in props.items():
        if key.startswith("model#") and value.lstrip("/") == model_path:
            n = key.split("#", 1)[1]
            return {k.split("#", 1)[0]: v for k, v in props.items() if k.endswith("#" + n)}
    raise SystemExit(f"{model_path}: not in the catalogue")


def extract(archive, model_path, dest):
    folder = model_path.rsplit("/", 1)[0] + "/"
    with zipfile.ZipFile(archive) as z:
        for name in z.namelist():
            if name.startswith(folder) and not name.endswith("/"):
                z.extract(name, dest)
    return os.path.join(dest, model_path)


def clean_mtl(folder):
    """Texture paths from the authors' machines become bare names; displacement maps are dropped."""
    for name in os.listdir(folder):
        if not name.lower().endswith(".mtl"):
            continue
        path = os.path.join(folder, name)
        with open(path, encoding="latin-1") as f:
            lines = f.read().splitlines()
        out = []
        for line in lines:
            line = line.rstrip()
            words = line.split(None, 1)
            if words and words[0].lower() in ("map_disp", "disp", "bump", "map_bump"):
                continue
            if words and words[0].lower().startswith("map_") and len(words) == 2:
                line = words[0] + " " + os.path.basename(words[1].replace("\\", "/"))
            out.append(line)
        with open(path, "w", encoding="latin-1") as f:
            f.write("\n".join(out) + "\n")


def clean_obj(path):
    """Drops faces with fewer than three distinct corners: Blender 3.4's importer leaves their loops behind
    and then crashes at random on the mesh, even after validating it."""
    with open(path, encoding="latin-1") as f:
        lines = f.read().splitlines()
    out = []
    for line in lines:
        words = line.split()
        if words and words[0] == "f" and len({w.split("/")[0] for w in words[1:]}) < 3:
            continue
        out.append(line)
    with open(path, "w", encoding="latin-1") as f:
        f.write("\n".join(out) + "\n")


def triangles(obj):
    return sum(len(p.vertices) - 2 for p in obj.data.polygons)


def apply_modifier(obj, kind, **settings):
    mod = obj.modifiers.new(kind.lower(), kind)
    for key, value in settings.items():
        setattr(mod, key, value)
    bpy.context.view_layer.objects.active = obj
    bpy.ops.object.modifier_apply(modifier=mod.name)


def convert(name, archive_name, model_path, budget, out_dir, work):
    archive = os.path.join(ARCHIVE_DIR, archive_name + ".sh3f")
    entry = catalogue_entry(read_properties(archive), model_path)
    obj_path = extract(archive, model_path, work)
    clean_mtl(os.path.dirname(obj_path))
    clean_obj(obj_path)

    bpy.ops.wm.read_factory_settings(use_empty=True)
    # Identity axes: Blender's coordinates are the file's, Y up, so the catalogue rules apply as written.
    bpy.ops.wm.obj_import(filepath=obj_path, forward_axis="Y", up_axis="Z")
    meshes = [o for o in bpy.context.scene.objects if o.type == "MESH"]
    if not meshes:
        raise SystemExit(f"{model_path}: no meshes")
    for o in meshes:
        o.data.validate()
    bpy.ops.object.select_all(action="DESELECT")
    for o in meshes:
        o.select_set(True)
    bpy.context.view_layer.objects.active = meshes[0]
    if len(meshes) > 1:
        bpy.ops.object.join()
    obj = bpy.context.view_layer.objects.active
    bpy.ops.object.transform_apply(location=True, rotation=True, scale=True)
    source_triangles = triangles(obj)

    from mathutils import Matrix, Vector
    if "modelRotation" in entry:
        r = [float(v) for v in entry["modelRotation"].split()]
        obj.data.transform(Matrix(((r[0], r[1], r[2], 0), (r[3], r[4], r[5], 0), (r[6], r[7], r[8], 0), (0, 0, 0, 1))))
    xs = [v.co.x for v in obj.data.vertices]
    ys = [v.co.y for v in obj.data.vertices]
    zs = [v.co.z for v in obj.data.vertices]
    width, height, depth = (float(entry[k]) / 100.0 for k in ("width", "height", "depth"))
    sx = width / max(max(xs) - min(xs), 1e-6)
    sy = height / max(max(ys) - min(ys), 1e-6)
    sz = depth / max(max(zs) - min(zs), 1e-6)
    centre = Vector(((max(xs) + min(xs)) / 2, min(ys), (max(zs) + min(zs)) / 2))
    # Scale to the catalogue size, then turn half a turn about Y so the front faces -Z (see the module notes).
    obj.data.transform(Matrix.Diagonal((-sx, sy, -sz, 1.0)) @ Matrix.Translation(-centre))
    if sx * sy * sz < 0:
        obj.data.flip_normals()

    bpy.ops.object.mode_set(mode="EDIT")
    bpy.ops.mesh.select_all(action="SELECT")
    bpy.ops.mesh.remove_doubles(threshold=WELD_METRES)
    bpy.ops.object.mode_set(mode="OBJECT")
    if triangles(obj) > budget:
        # Flat panels first (screens, doors, box sides): merging coplanar faces costs no shape, and collapsing
        # alone tears thin flat parts such as a television's screen.
        apply_modifier(obj, "DECIMATE", decimate_type="DISSOLVE", angle_limit=math.radians(DISSOLVE_DEGREES),
                       delimit={"MATERIAL", "SEAM", "UV"})
        apply_modifier(obj, "TRIANGULATE", quad_method="BEAUTY", ngon_method="BEAUTY")
    if triangles(obj) > budget:
        apply_modifier(obj, "DECIMATE", decimate_type="COLLAPSE", ratio=budget / triangles(obj), use_collapse_triangulate=True)
    apply_modifier(obj, "TRIANGULATE", quad_method="BEAUTY", ngon_method="BEAUTY")
    for poly in obj.data.polygons:
        poly.use_smooth = True
    obj.data.use_auto_smooth = True
    obj.data.auto_smooth_angle = math.radians(CREASE_DEGREES)

    for i, slot in enumerate(obj.material_slots):
        if slot.material is not None:
            slot.material.name = f"{name}_mat{i:02d}"
    for image in list(bpy.data.images):
        if image.size[0] == 0:
            continue
        w, h = image.size
        scale = min(1.0, MAX_TEXTURE / max(w, h))
        if scale < 1.0:
            image.scale(max(1, int(w * scale)), max(1, int(h * scale)))
        png = os.path.join(work, f"{name}_{len(os.listdir(work))}.png")
        image.filepath_raw = png
        image.file_format = "PNG"
        image.save()
        image.name = os.path.basename(png)

    out = os.path.join(out_dir, name + ".glb")
    bpy.ops.export_scene.gltf(
        filepath=out, export_format="GLB", export_yup=False, export_apply=True, export_normals=True,
        export_texcoords=True, export_materials="EXPORT", export_colors=False, export_animations=False,
        export_image_format="AUTO", use_selection=False)
    dims = obj.dimensions
    print(f"MODEL {name}: {source_triangles} -> {triangles(obj)} triangles, "
          f"{dims.x:.3f} x {dims.y:.3f} x {dims.z:.3f} m (w x h x d), {len(obj.material_slots)} materials, "
          f"{len([i for i in bpy.data.images if i.size[0]])} textures, {os.path.getsize(out) // 1024} KiB, "
          f"creator {entry.get('creator', '?')}")


def main():
    args = sys.argv[sys.argv.index("--") + 1:] if "--" in sys.argv else []
    if len(args) < 2:
        raise SystemExit("usage: blender -b -P convert.py -- LIST OUT_DIR [NAME ...]")
    list_file, out_dir, only = args[0], args[1], set(args[2:])
    os.makedirs(out_dir, exist_ok=True)
    with open(list_file, encoding="utf-8") as f:
        rows = [line.split() for line in f if line.strip() and not line.lstrip().startswith("#")]
    chosen = [row for row in rows if not only or row[0] in only]
    if len(chosen) == 1:
        name, archive, path, budget = chosen[0]
        with tempfile.TemporaryDirectory() as work:
            convert(name, archive, path, int(budget), out_dir, work)
        return
    # One Blender per model: after some imports, resetting the scene for the next one crashes Blender 3.4.
    for row in chosen:
        subprocess.run([bpy.app.binary_path, "-b", "-P", os.path.abspath(__file__), "--", list_file, out_dir, row[0]], check=True)


main()
