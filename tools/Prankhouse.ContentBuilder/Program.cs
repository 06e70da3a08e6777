// Regenerates the gameplay house, content/scenes/BrindlemoorGamePlay.scene.json, its level templates
// content/templates/Ep1Level*.json and its content/materials/House*.json, from the repository root:
//
//     dotnet run --project tools/Prankhouse.ContentBuilder
//
// Options: --check (exit 1 when the committed files differ from what would be written),
// --content DIR (write into another content folder), --view NAME X Y Z PITCH YAW (also write scene
// NAME: the same house with the camera moved, for looking at other rooms; never commit it), --primitive
// (with --view: that scene draws the furniture's boxes instead of its models, to compare the two), --unbaked
// (with --view: that scene leaves the baked light out, for a before-and-after).
// The JSON is generated: change the builder and rerun it rather than editing the scene by hand.
using System.Globalization;
using System.Numerics;
using Prankhouse.ContentBuilder;

var check = false;
var primitive = false;
var unbaked = false;
string? contentRoot = null;
(string Name, Vector3 Position, float Pitch, float Yaw)? view = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        case "--primitive":
            primitive = true;
            break;
        case "--unbaked":
            unbaked = true;
            break;
        case "--content" when i + 1 < args.Length:
            contentRoot = args[++i];
            break;
        case "--view" when i + 6 < args.Length:
            var n = args.Skip(i + 2).Take(5).Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
            view = (args[i + 1], new Vector3(n[0], n[1], n[2]), n[3], n[4]);
            i += 6;
            break;
        default:
            Console.Error.WriteLine($"content builder: unknown argument \"{args[i]}\" (options: --check, --content DIR, --view NAME X Y Z PITCH YAW, --primitive, --unbaked)");
            return 2;
    }
}
if ((primitive || unbaked) && view == null)
{
    Console.Error.WriteLine("content builder: --primitive and --unbaked only change a --view scene");
    return 2;
}

contentRoot ??= Path.Combine(FindRepositoryRoot(), "content");
// The furniture models are converted once and committed, so their sizes come from the repository's copy.
ModelSizes.Folder = Path.Combine(FindRepositoryRoot(), "content", "models");
var episode3Models = Path.Combine(FindRepositoryRoot(), "bundles", "episode3", "models");
ModelSizes.BundleFolders.Add(episode3Models);
var roots = new HouseBuilder().Build();
var baked = Prankhouse.ContentBuilder.Lighting.HouseLightBake.Apply(roots);
var files = new List<(string Path, string Text)>
{
    (Path.Combine(contentRoot, "scenes", HouseBuilder.SceneName + ".scene.json"), SceneJsonWriter.Write(roots)),
};
files.AddRange(new Prankhouse.ContentBuilder.Levels.Episode1Levels(roots).Build()
    .Select(level => (Path.Combine(contentRoot, "templates", level.Name + ".json"), SceneJsonWriter.WriteTemplate(level))));
var scissors = Prankhouse.ContentBuilder.Levels.Episode1Levels.ScissorsClipFile();
files.Add((Path.Combine(contentRoot, "animation", scissors.Name + ".clip.json"), scissors.Json));
files.Add((Path.Combine(contentRoot, "scenes", Prankhouse.ContentBuilder.Levels.ScientistLab.SceneName + ".scene.json"), SceneJsonWriter.Write(Prankhouse.ContentBuilder.Levels.ScientistLab.Scene())));
files.Add((Path.Combine(contentRoot, "templates", Prankhouse.ContentBuilder.Levels.ScientistLab.TemplateName + ".json"), SceneJsonWriter.WriteTemplate(Prankhouse.ContentBuilder.Levels.ScientistLab.Template())));
files.AddRange(Prankhouse.ContentBuilder.Characters.OnlineCharacters.Templates()
    .Select(t => (Path.Combine(contentRoot, "templates", t.Name + ".json"), SceneJsonWriter.WriteTemplate(t.Root))));
files.AddRange(new Prankhouse.ContentBuilder.Levels.Episode2Levels(roots).Build()
    .Select(level => (Path.Combine(contentRoot, "templates", level.Name + ".json"), SceneJsonWriter.WriteTemplate(level))));
files.AddRange(new Prankhouse.ContentBuilder.Levels.Episode4Levels(roots).Build()
    .Select(level => (Path.Combine(contentRoot, "templates", level.Name + ".json"), SceneJsonWriter.WriteTemplate(level))));
files.AddRange(HouseMaterials.Files().Select(m => (Path.Combine(contentRoot, "materials", m.Name + ".json"), m.Json)));
files.AddRange(Prankhouse.ContentBuilder.Characters.MordwenRig.Files(contentRoot));
files.AddRange(Prankhouse.ContentBuilder.Characters.BoosterScene.Files(contentRoot));
files.Add((Path.Combine(contentRoot, "scenes", Prankhouse.ContentBuilder.Menu.MenuBuilder.SceneName + ".scene.json"), SceneJsonWriter.Write(new Prankhouse.ContentBuilder.Menu.MenuBuilder().Build())));
files.AddRange(Prankhouse.ContentBuilder.Teaser.TeaserContent.Files(contentRoot));

// The downloaded episode is not shipped in content/: it goes, packed, into the services host's content store.
var episode3 = new Prankhouse.ContentBuilder.Episode3.Episode3House().Build();
var bundleFiles = new List<(string Path, byte[] Bytes)>
{
    ("scenes/" + Prankhouse.ContentBuilder.Episode3.Episode3House.SceneName + ".scene.json", System.Text.Encoding.UTF8.GetBytes(SceneJsonWriter.Write(episode3))),
};
bundleFiles.AddRange(new Prankhouse.ContentBuilder.Episode3.Episode3Levels(episode3).Build()
    .Select(level => ("templates/" + level.Name + ".json", System.Text.Encoding.UTF8.GetBytes(SceneJsonWriter.WriteTemplate(level)))));
bundleFiles.AddRange(Prankhouse.ContentBuilder.Episode3.Episode3Bundle.FolderFiles(episode3Models, "models/"));
bundleFiles.Add(("CREDITS.md", File.ReadAllBytes(Path.Combine(FindRepositoryRoot(), "bundles", "episode3", "CREDITS.md"))));
// Its version follows its content: new content gets the next number in the ledger, unchanged content keeps its own.
// The check mode only reads the ledger, so content the ledger has not seen is out of date there.
var scratch = contentRoot != Path.Combine(FindRepositoryRoot(), "content");
var episode3Versions = Prankhouse.ContentBuilder.Episode3.Episode3Versions.Load(FindRepositoryRoot());
var episode3Digest = Prankhouse.ContentBuilder.Episode3.Episode3Bundle.ContentDigest(bundleFiles);
var episode3Version = check || scratch
    ? (episode3Versions.Newest is { } newestEpisode3 && newestEpisode3.Digest == episode3Digest ? newestEpisode3.Version : -1)
    : episode3Versions.VersionFor(episode3Digest);
var binaries = new List<(string Path, byte[] Bytes)>();
if (episode3Version > 0)
{
    binaries.Add((Prankhouse.ContentBuilder.Episode3.Episode3Bundle.PathIn(FindRepositoryRoot(), episode3Version),
        Prankhouse.ContentBuilder.Episode3.Episode3Bundle.Pack(bundleFiles, new[] { bundleFiles[0].Path }, episode3Version)));
}
if (scratch)
{
    // A scratch content folder (--content) gets the episode unpacked beside the game's own content, to look at.
    files.AddRange(bundleFiles.Where(f => !f.Path.EndsWith(".glb", StringComparison.Ordinal) && f.Path != "CREDITS.md")
        .Select(f => (Path.Combine(contentRoot, f.Path), System.Text.Encoding.UTF8.GetString(f.Bytes))));
    binaries = bundleFiles.Where(f => f.Path.EndsWith(".glb", StringComparison.Ordinal)).Select(f => (Path.Combine(contentRoot, f.Path), f.Bytes)).ToList();
}

if (check)
{
    var stale = files.Where(f => !File.Exists(f.Path) || File.ReadAllText(f.Path) != f.Text).Select(f => f.Path)
        .Concat(binaries.Where(b => !File.Exists(b.Path) || !File.ReadAllBytes(b.Path).AsSpan().SequenceEqual(b.Bytes)).Select(b => b.Path)).ToList();
    if (episode3Version < 0)
    {
        stale.Add(Path.Combine(FindRepositoryRoot(), "bundles", "episode3", "versions.txt") + " (episode 3's content changed, so its version must rise)");
    }
    foreach (var path in stale)
    {
        Console.Error.WriteLine($"content builder: {path} is out of date; rerun the builder");
    }
    return stale.Count == 0 ? 0 : 1;
}

if (view is { } v)
{
    if (primitive || unbaked)
    {
        Furniture.DrawModels = !primitive;
        roots = new HouseBuilder().Build();
        if (!unbaked)
        {
            Prankhouse.ContentBuilder.Lighting.HouseLightBake.Apply(roots);
        }
    }
    // The player stands where the view asks, and no level is set up (its opening flight would blank the view):
    // the level controller stays in the file, switched off, because the player and the HUD refer to it.
    var all = roots.SelectMany(r => r.SelfAndDescendants()).ToList();
    var player = all.Single(n => n.Id == "Player");
    player.Position = v.Position - new Vector3(0f, 1.6f, 0f);
    player.Rotation = new Vector3(0f, v.Yaw, 0f);
    all.Single(n => n.Id == "PlayerCameraRig").Rotation = new Vector3(v.Pitch, 0f, 0f);
    roots.Single(r => r.Name == "GameManager").Active = false;
    // Without the game mode, which would show the level controller again.
    roots = roots.Where(r => r.Name != "GameMode").ToList();
    files.Add((Path.Combine(contentRoot, "scenes", v.Name + ".scene.json"), SceneJsonWriter.Write(roots)));
}

foreach (var (path, text) in files)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, text);
}
foreach (var (path, bytes) in binaries)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
}
if (!scratch)
{
    episode3Versions.Save();
    // The store keeps the version before the newest too, for clients updating from it; older ones go.
    foreach (var folder in Directory.EnumerateDirectories(Prankhouse.ContentBuilder.Episode3.Episode3Bundle.KeyFolderIn(FindRepositoryRoot())))
    {
        if (int.TryParse(Path.GetFileName(folder), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var stored)
            && stored < episode3Version - 1)
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
Console.WriteLine(SceneStatistics.Describe(roots));
Console.WriteLine($"baked light: {baked.Surfaces} surfaces, {baked.Triangles} triangles (plain: {baked.PlainTriangles})");
Console.WriteLine("episode 3: " + SceneStatistics.Describe(episode3));
Console.WriteLine($"wrote {files.Count + binaries.Count} files under {contentRoot} and the content store");
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Prankhouse.slnx")))
        {
            return dir.FullName;
        }
    }
    throw new DirectoryNotFoundException("run the content builder inside the repository (no Prankhouse.slnx above the current folder)");
}
