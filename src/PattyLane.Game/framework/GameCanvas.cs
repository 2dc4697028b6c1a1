using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Framework;

/// <summary>The portrait canvas every screen and the world camera are laid out for, and the colour behind the world.</summary>
public static class GameCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static readonly Vector2 Size = new(Width, Height);

    /// <summary>Behind the world where no art is drawn.</summary>
    public static readonly Color Background = Color.FromBytes(0xF2, 0xE3, 0xC9);

    /// <summary>Half the world height a camera shows before the world camera sets its own: 100 px a unit.</summary>
    public const float OrthographicSize = Height / 200f;

    /// <summary>A camera of the game's: its background, 100 px a unit.</summary>
    public static Camera2D NewCamera(bool enabled = true) => new() { OrthographicSize = OrthographicSize, Background = Background, Enabled = enabled };
}
