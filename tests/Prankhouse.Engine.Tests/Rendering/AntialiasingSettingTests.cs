/*
 * Checks that AntialiasingSetting maps stored integers to choices and back, against an in-memory
 * store.
 */
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Rendering;

/// <summary>The saved antialiasing choice: stable numbers, the edge pass when nothing (or nonsense) is saved.</summary>
public sealed class AntialiasingSettingTests
{
    /// <summary>
    /// A saved 0 must read as None while a missing key reads as EdgePass, so the reader has to tell
    /// the two apart.
    /// </summary>
    [Theory]
    [InlineData(null, Antialiasing.EdgePass)]
    [InlineData(0, Antialiasing.None)]
    [InlineData(1, Antialiasing.EdgePass)]
    [InlineData(2, Antialiasing.Multisample4x)]
    [InlineData(7, Antialiasing.EdgePass)]
    [InlineData(-1, Antialiasing.EdgePass)]
    public void ReadsWhatIsSaved(int? stored, Antialiasing expected)
    {
        var store = new MemorySettingsStore();
        if (stored is { } value)
        {
            store.SetInt("Display.Antialiasing", value);
        }
        Assert.Equal(expected, AntialiasingSetting.Read(store));
    }

    [Fact]
    public void AWrittenChoiceReadsBack()
    {
        var store = new MemorySettingsStore();
        AntialiasingSetting.Write(store, Antialiasing.Multisample4x);
        // Checks the raw number too, because a round trip alone would still pass if Write and Read
        // changed their numbering together.
        Assert.Equal(2, store.GetInt("Display.Antialiasing"));
        Assert.Equal(Antialiasing.Multisample4x, AntialiasingSetting.Read(store));
    }
}
