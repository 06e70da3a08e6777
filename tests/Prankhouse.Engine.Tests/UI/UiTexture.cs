using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>A stand-in for a render target.</summary>
internal sealed record UiTexture(string Name, int Width, int Height) : ITextureSource;
