using System.Numerics;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters;

/// <summary>The visiting character: the one in the world from its arrival until it is sent away.</summary>
public sealed partial class CharacterManager
{
    public string randomCharacterPrefabName { get; private set; } = "";
    public int regionId { get; private set; }
    public RandomCharCtrl? curRandomCharacterCtrl { get; private set; }

    /// <summary>Takes the visitor of that template from its pool and places it; none (logged) when it cannot be made.</summary>
    public RandomCharCtrl? GenerateRandomCharacter(string name, int regionId, Vector3 pos)
    {
        randomCharacterPrefabName = name;
        this.regionId = regionId;
        var ctrl = FactoryManager.Instance.RandomCharacterFactory.GetInstance(name, Owner);
        curRandomCharacterCtrl = ctrl;
        if (ctrl == null) return null;
        ctrl.Node!.Position = pos;
        ctrl.AutoSetItemRenderOrder();
        return ctrl;
    }

    public void RandomCharLeave()
    {
        curRandomCharacterCtrl?.Leave();
        curRandomCharacterCtrl = null;
    }

    public void RandomCharWork() => curRandomCharacterCtrl?.Work();
}
