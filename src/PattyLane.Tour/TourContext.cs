using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.UI.Screens.Loading;
using PattyLane.Game.UI.Screens.MainScreenShot;

namespace PattyLane.Tour;

/// <summary>
/// The tour's little world: the asset index, texts, config tables variant 1, a player with a named shop, some
/// diamonds and money, a few owned dishes, and the screen manager with the loading screen present.
/// </summary>
public sealed class TourContext
{
    public const string ShopName = "PattyLane Diner";

    /// <summary>The loading screen's status line before the login answers.</summary>
    const string LoadingWaitKey = "LOGINWAITHINT";

    SettingModel settings = null!;

    public UIManager UI => UIManager.Instance;

    /// <summary>Builds the fixture; the tour scene (camera and screen manager) is loaded.</summary>
    internal void Setup(EngineHost host)
    {
        // Screens write the settings when they close; the tour keeps that out of the player's data folder.
        host.Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "PattyLane-tour");
        Directory.CreateDirectory(host.Application.PersistentDataPath);
        ResourcesManager.Instance.Init();
        MSVFrame.Instance.System.RegistSystem(new SettingSystem(), false);
        settings = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;
        settings.Language = Language.English;
        LocalizationManager.Instance.Init();
        var data = DataManager.Instance;
        data.LoadGameDatas(1);

        var player = new PlayerModel();
        player.SetShopName(ShopName);
        MSVFrame.Instance.Model.RegistModel(player);
        var resources = new ResourceModel();
        resources.Diamond.AddValue(500);
        resources.Money.AddValue(12_800);
        MSVFrame.Instance.Model.RegistModel(resources);
        var owned = new DishesSave();
        var dishes = data.AllDishesInfos.Values.OrderBy(static d => d.ID).ToList();
        foreach (var d in dishes.Where(static d => d.Type == MainScreenShotUI.StapleType).Take(3)) owned.AllDishesLevel.Add(new Int2IntPair(d.ID, 1));
        foreach (var d in dishes.Where(static d => d.Type != MainScreenShotUI.StapleType).Take(4)) owned.AllDishesLevel.Add(new Int2IntPair(d.ID, 1));
        var dishesModel = new DishesModel();
        dishesModel.ReadSave(new Save { DishesSave = owned });
        MSVFrame.Instance.Model.RegistModel(dishesModel);

        UI.PlacePresentScreen<LoadingUI>(UIStatic.LoadingUI, UIManager.NormalLayer);
        var ui = UI;
        host.Steps.Start(ui.InitUIManager(), ui);
        if (!host.RunUntil(() => ui.IsInitOver, 600, ScreenTour.FrameSeconds))
            throw new InvalidOperationException("[ScreenTour]: the screen manager did not start.");
    }

    /// <summary>The restaurant as the player sees it behind a screen: the world on the street, the HUD, the day's target and the top bar.</summary>
    internal void ShowGame()
    {
        TourGame.Ensure();
        HudTour.ShowHud(this, PattyLane.Game.World.WorldConst.QueryAreaRegionID);
    }

    public void SetLanguage(Language language)
    {
        if (settings.Language == language && LocalizationManager.Instance.CurrentLanguage == language) return;
        settings.Language = language;
        float rateBefore = LocalizationManager.Instance.CurrentFontSizeRate;
        LocalizationManager.Instance.OnLanguageChanged();
        // Each picture shows a language as its player sees it from the start: the screens' fonts are the language's,
        // at the language's size.
        float resize = LocalizationManager.Instance.CurrentFontSizeRate / rateBefore;
        var fonts = new List<FontText>();
        foreach (var layer in UIManager.LayerNames) UI.GetLayerRoot(layer).GetComponentsInChildren(fonts, includeInactive: true);
        foreach (var font in fonts)
        {
            font.SetText(false);
            if (resize != 1f) font.Text.FontSize *= resize;
        }
    }

    /// <summary>Shows a screen on "Tips", on top.</summary>
    public T Show<T>(string name, string layer = UIManager.TipsLayer) where T : UIView => UI.ShowView<T>(name, layer, -1);

    /// <summary>Shows a tour page built in code on "Tips": built under the layer on first use, then kept like any screen.</summary>
    public T ShowBuilt<T>(string name, Func<Node, T> build) where T : UIView
    {
        var screens = FactoryManager.Instance.UIViewFactory;
        if (!screens.TryGetView(name, out _))
        {
            var built = build(UI.GetLayerRoot(UIManager.TipsLayer));
            built.Init();
            UI.SetViewAutoAdjustSafeArea(built);
            screens.RecycleInstance(name, built);
        }
        return Show<T>(name);
    }

    /// <summary>A node under <paramref name="parent"/> with a rect of that size at that position.</summary>
    public static Node Box(string name, Node parent, System.Numerics.Vector2 size, System.Numerics.Vector2 position)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    /// <summary>The loading screen (present or shown again) filling its bar against a fixed login outcome.</summary>
    public LoadingUI ShowLoading(TourLogin login)
    {
        var loading = UI.GetView<LoadingUI>(UIStatic.LoadingUI) ?? Show<LoadingUI>(UIStatic.LoadingUI, UIManager.NormalLayer);
        loading.Login = login;
        // A login still waiting shows the status line's first words, as at the start, not an earlier stop's outcome.
        if (!login.IsSDKLoginOver)
            loading.Node!.Find(LoadingUI.LoginStatusPath)!.GetComponent<LocalizationTextComponent>()!.SetTextFormat(LoadingWaitKey, true);
        loading.ShowProgressAnim();
        return loading;
    }

    /// <summary>Closes whatever a stop opened.</summary>
    internal void CloseAll()
    {
        foreach (var name in TourCatalogue.Screens) UI.HideView(name);
        foreach (var section in TourCatalogue.Sections) section.Close?.Invoke(this);
    }
}
