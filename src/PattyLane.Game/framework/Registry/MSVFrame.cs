using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// The persistent root of the registries: every system and model is entered here under its flag and reached
/// through <see cref="GetSystem{T}"/> and <see cref="GetModel{T}"/>. Drives the running systems once per frame
/// from the moment it exists, so early systems run before the game proper starts.
/// </summary>
public sealed class MSVFrame : SingletonDontDestroy<MSVFrame>
{
    public System System { get; private set; } = null!;
    public Model Model { get; private set; } = null!;
    public View View { get; private set; } = null!;

    protected override void InitComponent()
    {
        base.InitComponent();
        System = new System(this);
        Model = new Model(this);
        View = new View(this);
    }

    protected override void Update(float deltaTime) => System.Update(deltaTime);

    public static T? GetModel<T>(ModelFlag flag) where T : ModelBase => Instance.Model.GetModel<T>(flag);

    public static T? GetSystem<T>(SystemFlag flag) where T : SystemBase => Instance.System.GetSystem<T>(flag);
}
