using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>A crop plot's shape for one corner type: its sprites and where the plant stands on it.</summary>
public sealed record PlotSpriteData(CornerType cornerType, Vector2 localPos, Sprite? plotSprite, Sprite? plotBorderSprite);
