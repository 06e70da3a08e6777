"""Draws a character in every base state of its animator and lays the pictures out as one contact sheet.

Run from the repository root after a Release build, for looking at the clips (nothing it writes is committed):

    python3 tools/models/pose_sheet.py mordwen Mordwen /tmp/sheet.png [--at 0.5] [--only Walk,Run] [--face] [--model osric]

For each state of content/animation/CONTROLLER.controller.json's base layer it writes, into the built game's
content folder, a controller holding that one state, a copy of the TEMPLATE with its animator pointed at it and a
scene with the figure, a floor, lights and a camera three-quarters in front of her; runs the game window under
Xvfb for --at (a fraction) of the clip's length and keeps its screenshot, labelled with the state's name. The
labelled pictures are montaged (ImageMagick) into the sheet. --face instead
takes her head close up in IDLE with each state of the face layer held; --model draws
another model on the same rig (Osric's). Needs xvfb, xauth and imagemagick.
"""

import json
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "src/Prankhouse/bin/Release/net10.0")
CONTENT = os.path.join(GAME, "content")
# ImageMagick's own convert; another program of that name may stand earlier on the PATH.
CONVERT = "/usr/bin/convert" if os.path.exists("/usr/bin/convert") else "convert"
FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"


BODY_CAMERA = ([0.75, 0.95, 2.5], [4, 197, 0])
FACE_CAMERA = ([0.12, 1.56, 0.55], [2, 192, 0])


def scene(template, camera):
    return {"objects": [
        {"name": "Lighting", "components": [{"type": "SceneLighting", "fields": {
            "AmbientColor": [0.45, 0.45, 0.5], "BackgroundColor": [0.55, 0.62, 0.7]}}]},
        {"name": "Sun", "rotation": [40, 150, 0], "components": [{"type": "Light", "fields": {
            "Type": "Directional", "Color": [1, 0.96, 0.9], "Intensity": 1.0}}]},
        {"name": "Main Camera", "tag": "MainCamera", "position": camera[0], "rotation": camera[1],
         "components": [{"type": "Camera", "fields": {"FieldOfView": 50, "ClearFlags": "SolidColor",
                                                      "BackgroundColor": [0.55, 0.62, 0.7]}}]},
        {"name": "Floor", "scale": [0.6, 1, 0.6], "components": [{"type": "MeshRenderer", "fields": {
            "Mesh": "mesh:Plane", "Material": "material:SampleFloor"}}]},
        {"name": "Neighbor", "template": template},
    ]}


def shoot(args):
    controller, template, state, clip, at, out, face, model = args
    name = f"PoseSheet_{state}"
    clip_json = json.load(open(os.path.join(CONTENT, "animation", clip + ".clip.json")))
    seconds = max(0.05, clip_json["length"] * at)
    # The face layer stays, so an expression an event sets shows as well.
    ctrl = json.load(open(os.path.join(CONTENT, "animation", controller + ".controller.json")))
    layer = ctrl["layers"][1 if face else 0]
    if not face:
        layer["states"] = [s for s in layer["states"] if s["name"] == state]
    layer["defaultState"] = state
    layer["transitions"] = []
    with open(os.path.join(CONTENT, "animation", name + ".controller.json"), "w") as f:
        json.dump(ctrl, f)
    text = open(os.path.join(CONTENT, "templates", template + ".json")).read()
    text = text.replace(f'"animctrl:{controller}"', f'"animctrl:{name}"')
    if model:
        text = text.replace(f'"mesh:{controller}"', f'"mesh:{model}"')
    with open(os.path.join(CONTENT, "templates", name + ".json"), "w") as f:
        f.write(text)
    with open(os.path.join(CONTENT, "scenes", name + ".scene.json"), "w") as f:
        json.dump(scene(name, FACE_CAMERA if face else BODY_CAMERA), f)
    shot = out + ".raw.png"
    subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 640x480x24", "dotnet", os.path.join(GAME, "Prankhouse.dll"),
                    "--scene", name, "--seconds", f"{seconds:.3f}", "--screenshot", shot, "--windowed", "640x480", "--no-antialiasing"],
                   check=False, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, cwd=GAME)
    if not os.path.exists(shot):
        return f"{state}: no screenshot"
    subprocess.run([CONVERT, shot, "-crop", "400x440+120+20", "+repage", "-resize", "200x220",
                    "-gravity", "south", "-background", "white", "-splice", "0x18", "-font", FONT, "-pointsize", "13",
                    "-annotate", "+0+2", state, out], check=True)
    os.remove(shot)
    return None


def main():
    argv = sys.argv[1:]
    if len(argv) < 3:
        print(__doc__)
        return 2
    controller, template, sheet = argv[:3]
    at = float(argv[argv.index("--at") + 1]) if "--at" in argv else 0.5
    only = set(argv[argv.index("--only") + 1].split(",")) if "--only" in argv else None
    ctrl = json.load(open(os.path.join(CONTENT, "animation", controller + ".controller.json")))
    face = "--face" in argv
    model = argv[argv.index("--model") + 1] if "--model" in argv else None
    states = [(s["name"], s["clip"]) for s in ctrl["layers"][1 if face else 0]["states"] if only is None or s["name"] in only]
    work = tempfile.mkdtemp()
    jobs = [(controller, template, state, clip, at, os.path.join(work, f"{i:03d}.png"), face, model) for i, (state, clip) in enumerate(states)]
    with ThreadPoolExecutor(max_workers=6) as pool:
        for problem in pool.map(shoot, jobs):
            if problem:
                print(problem, file=sys.stderr)
    tiles = sorted(os.path.join(work, f) for f in os.listdir(work) if f.endswith(".png"))
    subprocess.run(["montage", *tiles, "-tile", "10x", "-geometry", "+2+2", sheet], check=True)
    print(f"{len(tiles)} states on {sheet}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
