using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;

namespace PattyLane.Game.Framework.Startup;

/// <summary>The splash scene: fades the logo in and out, then loads the loading scene.</summary>
public sealed class SplashScreen : Component
{
    public const string NextScene = "Load";

    /// <summary>The burger drawing the splash shows, and its size on screen.</summary>
    public const string LogoPath = "sprites/ui/UI_Burger";
    public const float LogoSize = 420f;

    Node? icon;
    SpriteRenderer? logo;

    protected override void Start()
    {
        var app = EngineHost.Require.Application;
        app.TargetFrameRate = 60;
        app.RunInBackground = false;
        // Portrait only: the desktop window is portrait by construction.

        icon = Owner.Find("Bg/Icon");
        logo = icon?.GetComponent<SpriteRenderer>();
        if (icon == null || logo == null)
        {
            Log.Error("[SplashScreen]: no logo at Bg/Icon; going straight on.");
            EngineHost.Require.Scenes.LoadScene(NextScene);
            return;
        }

        icon.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        logo.Color = new Color(1f, 1f, 1f, 0.3f);
        icon.DOScale(1f, 1f);
        Tweens.Sequence()
            .Append(logo.DOFade(1f, 1f))
            .Append(logo.DOFade(1f, 0.8f))
            .Append(logo.DOFade(0f, 1f))
            .OnComplete(static () => EngineHost.Require.Scenes.LoadScene(NextScene));
    }

    /// <summary>Builds the splash scene: camera, background and the logo at "Bg/Icon".</summary>
    public static void Build(Scene scene)
    {
        scene.CreateNode("Main Camera").AddComponent(new Camera2D { OrthographicSize = GameCanvas.OrthographicSize, Background = Color.FromBytes(0xFF, 0xF4, 0xE0) });
        var root = scene.CreateNode("SplashScreen");
        var bg = new Node("Bg", root);
        bg.AddComponent(new RectShape
        {
            Space = DrawSpace.Canvas,
            Size = new Vector2(GameCanvas.Width, GameCanvas.Height),
            Color = Color.FromBytes(0xFF, 0xF4, 0xE0),
        });
        var icon = new Node("Icon", bg) { LocalPosition = new Vector3(0, 120, 0) };
        // The loading screen's burger; the asset index is not read yet, so the drawing loads by its path.
        var burger = EngineHost.Require.Assets.Load<Sprite>(LogoPath);
        if (burger == null) Log.Error($"[SplashScreen]: the logo drawing '{LogoPath}' is missing.");
        else icon.AddComponent(new SpriteRenderer
        {
            Space = DrawSpace.Canvas,
            Sprite = burger,
            Size = new Vector2(LogoSize, LogoSize),
            SortingOrder = 1,
        });
        root.AddComponent(new SplashScreen());
    }
}
