using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Characters.RandomCharacter;

/// <summary>The visiting characters (the street performer among them), not in this build: none arrives.</summary>
public sealed class RandomCharacterSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.RandomCharacterSystem;

    /// <summary>Street performances so far.</summary>
    public int PerformanceNums => 0;

    /// <summary>The HUD's visitor icon was tapped.</summary>
    public void StartProcessRandomCharEvent() { }

    /// <summary>A visiting character arrived (its id).</summary>
    public event Action<int>? Event_StartRandomCharEvent { add { } remove { } }

    public event Action? Event_FinishRandomCharEvent { add { } remove { } }

    public event Action? Event_WorkingRandomCharEvent { add { } remove { } }
}
