using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Menu;

/// <summary>
/// Writes the "Menu" scene: the house at dusk behind the menu, the main buttons with the coin bar, the
/// story screens (storyboard, episode carousel, level screens), the gadget store and the menu's pop-ups,
/// all wired to one <c>MainMenu</c>. Every button has a unique object name, so input scripts and tests
/// can press it by name.
/// </summary>
internal sealed partial class MenuBuilder
{
    public const string SceneName = "Menu";

    /// <summary>
    /// Root nodes in the order they were added, starting with the menu node from the constructor.
    /// </summary>
    private readonly List<SceneNode> _roots = new();
    /// <summary>
    /// The component that the build steps fill with references, mostly through Ref. It exists from
    /// construction on, so they can run in any order as far as it is concerned.
    /// </summary>
    private readonly ComponentData _menu;

    public MenuBuilder()
    {
        var menuObject = new SceneNode("MainMenu") { Id = "MainMenu" };
        _menu = menuObject.Add("MainMenu");
        _roots.Add(menuObject);
    }

    public IReadOnlyList<SceneNode> Build()
    {
        BuildBackdrop();
        _roots.Add(new SceneNode("EventSystem").Also(n => n.Add("EventSystem")));
        // Its own toast, so the menu's notices show also when the menu is opened directly (--scene Menu).
        // Over the house, clear of the button column on the left.
        _roots.Add(new SceneNode("MenuToast").Also(n => n.Add("Toast").Set("HorizontalAnchor", 0.72f)));
        // Seeds the teaser catalogue on a first run; the wheel's item prizes go into it.
        _roots.Add(Teaser.TeaserRoomBuilder.GlobalInventory(new SceneNode("TeaserInventory")));

        var main = UiNodes.Canvas(null, "MenuCanvas", 10, fitWhole: true);
        _roots.Add(main);
        BuildMain(main);

        var screens = UiNodes.Canvas(null, "ScreensCanvas", 20, fitWhole: true);
        _roots.Add(screens);
        BuildStoryBoard(screens);
        BuildCarousel(screens);
        for (var episode = 1; episode <= 4; episode++)
        {
            BuildLevelScreen(screens, episode);
        }

        var bar = UiNodes.Canvas(null, "CoinBarCanvas", 30, fitWhole: true);
        _roots.Add(bar);
        BuildCoinBar(bar);

        var settings = UiNodes.Canvas(null, "SettingsCanvas", 35, fitWhole: true);
        _roots.Add(settings);
        SettingsScreenNodes.Build(settings, covered: null, MenuTarget, "PrivacyButtonPressed");
        _menu.Set("settingsScreen", "@" + SettingsScreenNodes.ScreenId + "/SettingsScreen");

        var popups = UiNodes.Canvas(null, "PopupCanvas", 40, fitWhole: true);
        _roots.Add(popups);
        BuildStore(popups);
        BuildPopups(popups);
        BuildEpisodeDownload(popups);
        BuildFortuneWheel(popups, main);
        BuildDailyReward(popups);
        BuildWaitingCover(popups);
        return _roots;
    }

    private void Ref(string field, string id) => _menu.Set(field, "@" + id);

    private void BuildBackdrop()
    {
        _roots.Add(new SceneNode("Main Camera") { Tag = "MainCamera", Position = new Vector3(-3.6f, 2.3f, -10.5f), Rotation = new Vector3(6f, 0f, 0f) }
            .Also(n => n.Add("Camera").Set("FieldOfView", 52f)));
        _roots.Add(new SceneNode("Lighting").Also(n => n.Add("SceneLighting").Set("AmbientColor", new Vector3(0.36f, 0.33f, 0.45f)).Set("BackgroundColor", "#2B2640")));
        _roots.Add(new SceneNode("Sun") { Rotation = new Vector3(35f, -40f, 0f) }
            .Also(n => n.Add("Light").Set("Type", "Directional").Set("Color", new Vector3(1f, 0.78f, 0.6f)).Set("Intensity", 0.8f)));
        _roots.Add(new SceneNode("Porch Light") { Position = new Vector3(1.2f, 2.4f, -1.2f) }
            .Also(n => n.Add("Light").Set("Type", "Point").Set("Color", new Vector3(1f, 0.7f, 0.35f)).Set("Intensity", 1.6f).Set("Range", 5f)));
        _roots.Add(new SceneNode("Window Light") { Position = new Vector3(-1.4f, 1.7f, -2.6f) }
            .Also(n => n.Add("Light").Set("Type", "Point").Set("Color", new Vector3(1f, 0.85f, 0.5f)).Set("Intensity", 1.2f).Set("Range", 3f)));
        _roots.Add(Mesh(null, "Lawn", "Plane", "SampleGreen", Vector3.Zero, new Vector3(3f, 1f, 3f)));
        var house = new SceneNode("House") { Position = new Vector3(0f, 0f, 2f) };
        _roots.Add(house);
        Mesh(house, "Walls", "Box", "SampleCream", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 4f));
        // Tilted by 30 degrees, each slab covers about 1.6 to either side of its centre. At x =
        // -1.55 and 1.55 the two therefore just meet over the middle and reach slightly beyond the
        // walls, which end at 3.
        Mesh(house, "Roof Left", "Box", "SampleRed", new Vector3(-1.55f, 3.9f, 0f), new Vector3(3.7f, 0.2f, 4.5f), new Vector3(0f, 0f, 30f));
        Mesh(house, "Roof Right", "Box", "SampleRed", new Vector3(1.55f, 3.9f, 0f), new Vector3(3.7f, 0.2f, 4.5f), new Vector3(0f, 0f, -30f));
        // The front wall is at local z = -2, so -2.02 lets the thin door stand out a little
        // instead of sharing the wall's surface. The window does the same.
        Mesh(house, "Door", "Box", "SampleFloor", new Vector3(1.2f, 1f, -2.02f), new Vector3(0.9f, 2f, 0.05f));
        Mesh(house, "Window", "Box", "SampleBlue", new Vector3(-1.4f, 1.7f, -2.02f), new Vector3(1.2f, 0.9f, 0.05f));
        Mesh(house, "Chimney", "Box", "SampleRed", new Vector3(1.9f, 4.4f, 0.8f), new Vector3(0.5f, 1.2f, 0.5f));
    }

    /// <summary>
    /// With a parent the node becomes its child and the position is local to it. Without one the
    /// node belongs to nothing yet, so the caller has to add it to the roots, as is done for the
    /// lawn.
    /// </summary>
    private static SceneNode Mesh(SceneNode? parent, string name, string mesh, string material, Vector3 position, Vector3 scale, Vector3? rotation = null)
    {
        var node = parent == null ? new SceneNode(name) : parent.Child(name);
        node.Position = position;
        node.Scale = scale;
        node.Rotation = rotation ?? Vector3.Zero;
        node.Add("MeshRenderer").Set("Mesh", "mesh:" + mesh).Set("Material", "material:" + material);
        return node;
    }
}
