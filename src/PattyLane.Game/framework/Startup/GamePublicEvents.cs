/*
 * Supplies a snapshot of the player's progress and balances to attach to outgoing analytics
 * events. Game.StartGame hands an instance to the SDK manager before the start steps run, so the
 * object exists while systems and models may still be absent. Nothing is cached: each request
 * looks the models and systems up again and falls back to a default for whatever is not
 * registered.
 */
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.Progression.Illustration;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// The running game's state for the super properties, read from the models when an event is sent. Until the game has
/// started (<see cref="IsGameStart"/>) the SDK manager sends none.
/// </summary>
public sealed class GamePublicEvents : IPublicEventSource
{
    readonly Game game;

    public GamePublicEvents(Game game) => this.game = game;

    /// <summary>
    /// Reads through to the game's flag, so it turns true by itself once the systems have started
    /// and the first screens have been shown without failure.
    /// </summary>
    public bool IsGameStart => game.IsGameStart;

    public PublicEventValues GetPublicEventValues()
    {
        // Any of these lookups may give null, so every read below is null-conditional; keep that
        // when adding a value.
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        var resources = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel);
        var dishes = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel);
        // Defaults are 0 except the mission number, where -1 marks a missing model. Play time adds
        // the seconds since the last record to the stored total, so a stored 600 with 25 since
        // gives 625.
        return new PublicEventValues
        {
            GameDataType = player?.GameDataID ?? 0,
            TotalPlayTime = player == null ? 0 : player.PlayerTotalPlayTime + player.SecondPassSinceTotalPlayTimeRecord(),
            Money = resources?.Money.Value ?? 0,
            Diamond = resources?.Diamond.Value ?? 0,
            Energy = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)?.Energy ?? 0,
            PlayerLevel = player?.PlayerLevel ?? 0,
            ScoreFacility = player?.FacPt ?? 0f,
            ScoreServe = player?.SerPt ?? 0,
            ScoreFoods = player?.FoodPt ?? 0,
            FoodsUnlock = dishes?.AllDishesLevelMap.Count ?? 0,
            CustomerUnlock = MSVFrame.GetSystem<IllustrationSystem>(SystemFlag.IllustrationSystem)?.UnlockedCustomerCount ?? 0,
            TrainingManual = resources?.StaffNotes.Value ?? 0,
            LuckyCoin = resources?.Leaves.Value ?? 0,
            DeliciousCookies = resources?.Cookies.Value ?? 0,
            MissionNum = MSVFrame.GetModel<Progression.Mission.MissionModel>(ModelFlag.MissionModel)?.CurMaxMissionID ?? -1,
            BurgerInspiration = resources?.StapleFoodResearchElement.Value ?? 0,
            SnackInspiration = resources?.SnackResearchElement.Value ?? 0,
            JuiceInspiration = resources?.DrinkResearchElement.Value ?? 0,
            NoADLeft = Game.NoADLeft(),
            CurPassportLV = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem)?.CurPassportLevel ?? 0,
            GameMachineScoreCoupon = MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)?.GameMachineScore ?? 0,
        };
    }
}
