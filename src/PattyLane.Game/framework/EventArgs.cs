namespace PattyLane.Game.Framework;

/// <summary>
/// The empty payload of game events. Outside this namespace it shares its name with System.EventArgs:
/// refer to it as Framework.EventArgs there.
/// </summary>
public class EventArgs
{
}
