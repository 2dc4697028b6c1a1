using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Screens.Illustration;
using PattyLane.Game.UI.Screens.Mascot;

namespace PattyLane.Tour;

/// <summary>
/// The illustration book and the mascot over the running restaurant: the book's three tabs, a dish card, a customer
/// card with one story read, the mascot's screen with reviews, finds and a round under way, and its gift popup with
/// a box chosen.
/// </summary>
public static class BookTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.IllustrationBookUI, UIStatic.IllustrationBookFoodDetailUI, UIStatic.IllustrationBookCustomerDetailUI,
        UIStatic.MascotUI, UIStatic.MascotGetUI,
    ];

    const float BookSettle = 0.8f;
    const float GiftSettle = 2.5f;
    const int Dish = 3, Customer = 2;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.IllustrationBookUI, BookSettle, static c => OpenBook(c)),
        new(UIStatic.IllustrationBookUI + "_Food", BookSettle, static c => OpenBook(c).Food_Tab()),
        new(UIStatic.IllustrationBookUI + "_Characters", BookSettle, static c => OpenBook(c).Characters_Tab()),
        new(UIStatic.IllustrationBookFoodDetailUI, BookSettle, static c =>
        {
            OpenBook(c).Food_Tab();
            c.Show<IllustrationBookFoodDetailUI>(UIStatic.IllustrationBookFoodDetailUI).Show(Dish);
        }),
        new(UIStatic.IllustrationBookCustomerDetailUI, BookSettle, static c =>
        {
            OpenBook(c).Characters_Tab();
            c.Show<IllustrationBookCustomerDetailUI>(UIStatic.IllustrationBookCustomerDetailUI).Show(Customer);
        }),
        new(UIStatic.MascotUI, BookSettle, static c =>
        {
            OpenBook(c);
            c.Show<MascotUI>(UIStatic.MascotUI, UIManager.NormalLayer);
        }),
        new(UIStatic.MascotGetUI, GiftSettle, static c =>
        {
            Prepare();
            var mascot = MSVFrame.GetSystem<MascotSystem>(SystemFlag.MascotSystem)!;
            var model = MSVFrame.GetModel<MascotModel>(ModelFlag.MascotModel)!;
            // The round served through at the checkout, as in play; the player has turned the middle box.
            var player = MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
            for (int i = 0; i < 100 && !model.IsRoundFull; i++) player.TryAddServeCustomers(1);
            mascot.SetCurSelectBoxID(2);
            c.Show<MascotUI>(UIStatic.MascotUI, UIManager.NormalLayer);
            c.Show<MascotGetUI>(UIStatic.MascotGetUI, UIManager.NormalLayer);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    static IllustrationBookUI Food_Tab(this IllustrationBookUI book)
    {
        book.Node!.Find(IllustrationBookUI.FoodBtnPath)!.GetComponent<PattyLane.Engine.UI.Button>()!.Invoke();
        return book;
    }

    static IllustrationBookUI Characters_Tab(this IllustrationBookUI book)
    {
        book.Node!.Find(IllustrationBookUI.CharacterBtnPath)!.GetComponent<PattyLane.Engine.UI.Button>()!.Invoke();
        return book;
    }

    static IllustrationBookUI OpenBook(TourContext c)
    {
        Prepare();
        var book = c.Show<IllustrationBookUI>(UIStatic.IllustrationBookUI, UIManager.NormalLayer);
        book.Show("主动点击");
        return book;
    }

    /// <summary>Once per run: the book, the stories and the mascot join the tour's restaurant with a collection under way.</summary>
    static void Prepare()
    {
        TourGame.Ensure();
        // Earlier sections may have shown a new game with every feature locked: the mascot's round is open here.
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.SetStatus(MascotUI.HospitalityFunctionId, 1);
        var registry = MSVFrame.Instance.System;
        if (registry.IsSystemRegisted(SystemFlag.MascotSystem)) return;
        var save = Collection();
        foreach (var flag in new[] { SystemFlag.FacilityRunSystem, SystemFlag.IllustrationSystem, SystemFlag.StorySystem, SystemFlag.MascotSystem })
        {
            if (registry.IsSystemRegisted(flag) || !GameSystemCatalogue.TryMake(flag, out var system)) continue;
            registry.RegistSystem(system, false);
            system.ProcessSystemSave(save);
            system.StartSystem();
        }
        var mascot = MSVFrame.GetSystem<MascotSystem>(SystemFlag.MascotSystem)!;
        var clock = new DateTime(2026, 5, 12, 12, 40, 0);
        for (int i = 0; i < 4; i++) mascot.AddMessage(clock.AddMinutes(7 * i));
    }

    static Save Collection() => new()
    {
        IllustrationSave = new IllustrationSave
        {
            AllUnlockedDishes = [1, 2, 3, 4, 5, 102, 103, 124, 209, 201, 106, 111],
            AllUnlockedCustomers = [1, 2, 3, 5, 7],
        },
        StorySave = new StorySave { AllUnlockedStories = [1] },
        MascotSave = new MascotSave
        {
            CurRoundSeverCustomers = 5,
            mascotAwardDatas = [new MascotAwardData { id = 8002, num = 2 }, new MascotAwardData { id = 8019, num = 1 }, new MascotAwardData { id = 8042, num = 1 }],
        },
    };
}
