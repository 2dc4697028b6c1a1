using PattyLane.Engine;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World;

/// <summary>Puts the world (the "World" template: street, first floor and drive-thru) into a scene.</summary>
public static class WorldBuilder
{
    public const string WorldTemplate = "World";

    /// <summary>
    /// The world's root with its manager indexed and its walkable grids built (the navigation manager is added here,
    /// after the copy, so every world gets grids of its own); null (logged) when the assets are not loaded yet.
    /// </summary>
    public static WorldManager? Build(Scene scene)
    {
        if (!ResourcesManager.HasInstance || !ResourcesManager.Instance.AllAssets.ContainsKey(WorldTemplate))
        {
            Log.Warning("[WorldBuilder]: the asset index is not loaded; the scene has no world.");
            return null;
        }
        var template = ResourcesManager.Instance.LoadWorldPrefab(WorldTemplate)
            ?? throw new InvalidDataException($"[WorldBuilder]: the world template '{WorldTemplate}' is missing.");
        var world = template.Clone();
        scene.Add(world);
        world.AddComponent(new Nav.NavManager());
        if (ResourcesManager.Instance.LoadWorldUIAsset(WorldUI.WorldUIManager.TemplateName) is { } widgets)
            Framework.Pools.FactoryManager.InstantiateInstance(widgets, world);
        new Node(nameof(Characters.CharacterManager), world).AddComponent(new Characters.CharacterManager());
        new Node(nameof(TableDishes.TableDishesManager), world).AddComponent(new TableDishes.TableDishesManager());
        new Node(nameof(TableDishes.TakeoutPackManager), world).AddComponent(new TableDishes.TakeoutPackManager());
        new Node(nameof(ItemDrops.ItemDropManager), world).AddComponent(new ItemDrops.ItemDropManager());
        return world.GetComponent<WorldManager>();
    }
}
