using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Smoke.Buyer;

/// <summary>
/// The real game, headless, in a process of its own that the store smoke test kills: it starts on a data folder,
/// buys one diamond pack through the desktop store (the player's answer is yes) and plays on until it is killed.
/// The second argument says which reply of the store is lost, so the kill lands between the store's success and
/// the game's save ("reply") or between the save and the store's acknowledgement ("acknowledgement").
/// </summary>
public static class Program
{
    sealed class Yes : IPurchaseConfirmer
    {
        public void Confirm(string title, string message, Action<bool> answer) => answer(true);
    }

    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], out int pack) || args[1] is not ("reply" or "acknowledgement"))
        {
            Console.Error.WriteLine("usage: DATA-DIR reply|acknowledgement PACK-ID");
            return 2;
        }
        using var host = new EngineHost(new EngineOptions
        {
            CanvasSize = GameCanvas.Size,
            Backend = new NullBackend(),
            DataPath = args[0],
            AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        var native = NativePlatform.Of(host);
        var bridge = new DesktopNativeBridge(native.Messages, args[0], new Yes());
        bridge.Failures.PayReplyLost = args[1] == "reply";
        bridge.Failures.AcknowledgementLost = args[1] == "acknowledgement";
        native.Bridge = bridge;
        GameBoot.Register(host);
        host.Scenes.LoadSceneNow(GameBoot.FirstScene);
        bool asked = false;
        while (true)
        {
            host.Frame(1f / 60f);
            if (asked || host.Scenes.FindObjectOfType<TheGameComponent>() is not { IsGameStart: true } || !SDKManager.Instance.IsPullPurchaseProductsSuccess)
                continue;
            MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem)!.TryPurchaseDiamond(pack);
            asked = true;
        }
    }
}
