using PattyLane.Engine;
using PattyLane.Game.Characters.NPC;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters;

/// <summary>The tutorial's walking chef.</summary>
public sealed partial class CharacterManager
{
    /// <summary>Creates the chef from its template under the registry; none (logged) while the template is missing.</summary>
    public NPCCtrl? CreateNPC()
    {
        var template = ResourcesManager.Instance.LoadCharacterPrefab(NPCCtrl.TemplateName);
        var npc = template == null ? null : FactoryManager.InstantiateInstance(template, Owner).GetComponent<NPCCtrl>();
        if (npc == null)
        {
            Log.Error($"[CharacterManager]: the template '{NPCCtrl.TemplateName}' is missing or has no NPCCtrl; the tutorial has no chef.");
            return null;
        }
        npc.Init();
        return npc;
    }
}
