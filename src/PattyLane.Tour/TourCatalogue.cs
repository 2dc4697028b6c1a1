namespace PattyLane.Tour;

/// <summary>
/// Every picture the tour takes, section by section in order. A feature joins the tour with a section of its own
/// (its stops and the screens they may leave open, closed after every picture) and one line here.
/// </summary>
public static class TourCatalogue
{
    public static readonly IReadOnlyList<TourSection> Sections =
    [
        CommonScreensTour.Section,
        StartupFailuresTour.Section,
        StoreScreensTour.Section,
        IdleLoopTour.Section,
        HudTour.Section,
        EffectsTour.Section,
        BuildMenuTour.Section,
        StaffPlayerScreensTour.Section,
        DecorationScreensTour.Section,
        MissionScreensTour.Section,
        WorldTour.Section,
        WorldUITour.Section,
        LobbyServiceTour.Section,
        StaffTour.Section,
        DriveThruTour.Section,
        TutorialChefTour.Section,
        KitchenWorkingTour.Section,
        ServiceScreensTour.Section,
        GuideScreensTour.Section,
        TutorialTour.Section,
        StoryDialogTour.Section,
        GuideHintTour.Section,
        PassNoteTour.Section,
        GameMachineTour.Section,
        SupplyTour.Section,
        ResearchTour.Section,
        BookTour.Section,
        SynthesisTour.Section,
        ShopTour.Section,
        PacksTour.Section,
        VisitorsTour.Section,
    ];

    /// <summary>Every stop of every section, in order.</summary>
    public static readonly IReadOnlyList<TourStop> Stops = Sections.SelectMany(static s => s.Stops).ToArray();

    /// <summary>The screens any stop may leave open.</summary>
    public static readonly IReadOnlyList<string> Screens = Sections.SelectMany(static s => s.Screens).Distinct().ToArray();
}
