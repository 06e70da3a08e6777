using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.UI;

namespace Prankhouse.Bench;

/// <summary>
/// The UI pass over 200 elements (a column of 50 rows, each a button image with an icon and two texts):
/// a settled frame, which checks for changes and rebuilds the draw list, and a frame after a change,
/// which lays the whole canvas out again first.
/// </summary>
[MemoryDiagnoser]
public class UILayoutBenchmarks
{
    private const int Rows = 50;

    private GameLoop _loop = null!;
    private UISystem _ui = null!;
    private RectTransform _column = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new GameLoop(new ContentLibrary(null, typeof(UILayoutBenchmarks).Assembly), new MemorySettingsStore());
        _loop.Screen.Resize(1280, 720);
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        _loop.Scenes.ActiveScene.AddRoot(canvasObject);

        // 1 column + 50 rows x (row, icon, name, price) = 201 elements under the canvas.
        _column = Child(canvasObject.Transform, "Column", Vector2.Zero, Vector2.One);
        var group = _column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.Padding = new Padding(20, 20, 20, 20);
        for (var i = 0; i < Rows; i++)
        {
            var row = Child(_column.Transform, "Row" + i, Vector2.Zero, Vector2.Zero);
            row.SceneObject.AddComponent<Image>().Sprite = Sprite.White;
            row.SceneObject.AddComponent<Button>();
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            var icon = Child(row.Transform, "Icon", Vector2.Zero, Vector2.Zero);
            icon.SceneObject.AddComponent<Image>().Sprite = Sprite.White;
            icon.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 40;
            var name = Child(row.Transform, "Name", Vector2.Zero, Vector2.Zero);
            name.SceneObject.AddComponent<Text>().Value = "Rubber snake " + i;
            name.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var price = Child(row.Transform, "Price", Vector2.Zero, Vector2.Zero);
            price.SceneObject.AddComponent<Text>().Value = (i * 10).ToString();
        }
        _ui = UISystem.For(_loop);
        for (var i = 0; i < 10; i++)
        {
            _loop.Tick(1.0 / 60.0);
        }
    }

    /// <summary>Nothing changed: change checks, group state, button tints and the draw list.</summary>
    [Benchmark]
    public int SettledFrame()
    {
        _ui.Run(_loop);
        return _ui.DrawList.Count;
    }

    /// <summary>An element moved: the canvas is laid out again (both axes, text measured) before the draw list.</summary>
    [Benchmark]
    public int FrameAfterAChange()
    {
        _column.AnchoredPosition = new Vector2(++_frame & 1, 0f);
        _ui.Run(_loop);
        return _ui.DrawList.Count;
    }

    private static RectTransform Child(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = anchorMin == anchorMax ? new Vector2(100f, 40f) : Vector2.Zero;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return rt;
    }
}
