using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Particles;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.Facility;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.Synthesis;

namespace PattyLane.Game.World.ItemDrops;

/// <summary>
/// A merge material dropped in the world: it pops out of its start point, and when pressed every drop on screen
/// is credited to the merge board and flies to the storehouse button. Each drop is credited once, as it starts flying.
/// </summary>
public sealed class ItemDrop : Component
{
    public const float PopSeconds = 0.5f;
    public const float FlySeconds = 0.8f;
    public const string PickUpSound = "13二合_操作_获得材料";

    SpriteRenderer? m_SpriteRender;
    float targetScale = 1f;
    List<ParticleEmitter> allParticles = new();
    List<int> initOrders = new();
    List<Tween> allTweens = new();
    Action onFlyOver;
    bool found;
    bool pressEnabled;

    public ItemDrop()
    {
        onFlyOver = OnFlyOver;
    }

    /// <summary>The press area relative to the drop's position: x, y of the lower-left corner, width, height.</summary>
    public Vector4 boxCollider2D { get; set; } = new(-0.4f, -0.4f, 0.8f, 0.8f);

    /// <summary>The material shown.</summary>
    public int matid { get; private set; }

    /// <summary>Whether a press picks it up now.</summary>
    public bool IsPressEnabled => pressEnabled;

    public SpriteRenderer? Sprite => m_SpriteRender;

    /// <summary>Tweens still running (pop-in or flight).</summary>
    public int RunningTweenCount
    {
        get
        {
            int n = 0;
            foreach (var t in allTweens) if (t.IsActive) n++;
            return n;
        }
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        onFlyOver = OnFlyOver;
        allParticles = new List<ParticleEmitter>();
        initOrders = new List<int>();
        allTweens = new List<Tween>();
        found = false;
        pressEnabled = false;
    }

    void Find()
    {
        if (found) return;
        found = true;
        m_SpriteRender = Owner.Find("Sprite")?.GetComponent<SpriteRenderer>();
        targetScale = Owner.LocalScale.X;
        Owner.GetComponentsInChildren(allParticles, includeInactive: true);
        foreach (var p in allParticles) initOrders.Add(p.SortingOrder);
    }

    /// <summary>Resets the drop to the material and pops it out of <paramref name="start"/>.</summary>
    public void LoadItem(int matid, Vector3 start)
    {
        Find();
        KillTweens();
        this.matid = matid;
        Owner.Position = start;
        var info = DataManager.Instance.GetSynthesisMatInfo(matid);
        if (info == null) Log.Warning($"[ItemDrop]: material {matid} has no record; the drop shows no picture.");
        if (m_SpriteRender != null) m_SpriteRender.Sprite = info == null ? null : ResourcesManager.Instance.LoadSprite(info.AssetName);
        int order = ItemBase.CalculateOrderByY(start.Y);
        if (m_SpriteRender != null) m_SpriteRender.SortingOrder = order + 2;
        for (int i = 0; i < allParticles.Count; i++) allParticles[i].SortingOrder = order + initOrders[i] + 2;
        Owner.LocalScale = Vector3.Zero;
        allTweens.Add(Owner.DOScale(targetScale, PopSeconds));
        allTweens.Add(Owner.DOMoveX(start.X + 1f, PopSeconds));
        allTweens.Add(Owner.DOMoveY(start.Y - 1f, PopSeconds).SetEase(Ease.OutBounce));
        EnablePress(true);
    }

    void KillTweens()
    {
        foreach (var t in allTweens) if (t.IsActive) t.Kill();
        allTweens.Clear();
    }

    void EnablePress(bool on) => pressEnabled = on;

    public bool Contains(Vector2 world) => TapArea.RectContains(Owner.Position, boxCollider2D, world);

    // The drop reads the device's fingers itself, like a collider would: the world's touch input ignores presses
    // over the screens, and a drop under the HUD must still take its press.
    protected override void Update(float deltaTime)
    {
        if (!pressEnabled || EngineHost.Current is not { } host) return;
        var input = host.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || !Contains(CameraController.ScreenToWorldPoint(touch.Position))) continue;
            ItemDropManager.InScene?.OnItemPressed(this);
            return;
        }
    }

    /// <summary>Credits the material and flies to the storehouse button; any pop-in still running ends first.</summary>
    public void PickUp()
    {
        KillTweens();
        MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(ItemDrop)).AddExtraMat(matid);
        EnablePress(false);
        var target = StoreHouseWorldPoint();
        allTweens.Add(Owner.DOMove(new Vector3(target.X, target.Y, 0f), FlySeconds).SetEase(Ease.InQuad).OnComplete(onFlyOver));
    }

    static Vector2 StoreHouseWorldPoint()
    {
        var button = UIManager.HasInstance ? UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)?.StoreHouseBtnPt : null;
        var canvas = button != null ? HudRect.WorldPosition(button) : new Vector3(0f, GameCanvas.Height / 2f, 0f);
        return CameraController.ScreenToWorldPoint(new Vector2(canvas.X + GameCanvas.Width / 2f, canvas.Y + GameCanvas.Height / 2f));
    }

    void OnFlyOver()
    {
        allTweens.Clear();
        ItemDropManager.InScene?.HideItemDrop(this);
        if (UIManager.HasInstance) UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)?.ShowItemDropAnim();
    }

    /// <summary>Back in the pool: nothing runs, nothing listens.</summary>
    public void OnRecycle()
    {
        KillTweens();
        EnablePress(false);
    }
}
