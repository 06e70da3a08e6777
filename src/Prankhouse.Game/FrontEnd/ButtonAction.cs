using System.Globalization;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A storyboard page dot: a tap tells the pager above it which page it stands for, the number its name ends in.</summary>
public sealed class ButtonAction : Behaviour
{
    public void CallParentFunction()
    {
        var name = SceneObject.Name;
        var digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1]))
        {
            digits--;
        }
        if (digits == name.Length)
        {
            return;
        }
        var page = int.Parse(name[digits..], NumberStyles.Integer, CultureInfo.InvariantCulture);
        GetComponentInParent<Paging>()?.SetButtons(page.ToString(CultureInfo.InvariantCulture));
    }
}
