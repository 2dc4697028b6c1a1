namespace PattyLane.Game.Data.Sdk;

/// <summary>How an analytics attribute's value is written: quoted text, bare true/false, bare number.</summary>
public enum SDKAttributeType
{
    String = 0,
    Bool = 1,
    Number = 2,
}
