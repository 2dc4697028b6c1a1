using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// The stand-in of a feature this build does not have, registered under the feature's flag where its system will
/// be. It keeps no state, starts nothing and answers every question as a player without the feature would see it;
/// its events never fire. The feature replaces the registration and deletes its placeholder.
/// </summary>
public abstract class SystemPlaceholder : SystemBase
{
    public sealed override void OnUpdate(float deltaTime) { }

    public sealed override void ProcessSystemSave(Save? save) { }

    public sealed override void OnStartSystem() { }

    public sealed override void OnStopSystem() { }
}
