using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Data;

/// <summary>The SDK event parameters' factories, added to the scene's <see cref="FactoryManager"/> on first use.</summary>
public static class DataFactoryRegistration
{
    extension(FactoryManager factories)
    {
        public SDKEventParamFactory SDKEventParamFactory => factories.Get(static () => new SDKEventParamFactory());
        public SDKAttribueParamFactory SDKAttribueParamFactory => factories.Get(static () => new SDKAttribueParamFactory());
    }
}
