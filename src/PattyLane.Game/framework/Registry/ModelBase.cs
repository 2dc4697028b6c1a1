using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Framework.Registry;

/// <summary>State of one feature, reached by its flag through the model registry.</summary>
public abstract class ModelBase
{
    public abstract ModelFlag ModelFlag { get; }

    /// <summary>Fills the model from its own record of the save, or takes defaults when either is absent.</summary>
    public abstract void ReadSave(Save? save);
}
