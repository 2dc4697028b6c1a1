// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Passport table (positional: row k is pass level k + 1; the last row's Level is the top level); shared and read-only after the load.</summary>
public sealed class PassportInfo
{
    /// <summary>Pass level.</summary>
    public int Level;
    /// <summary>Free reward kind: 1 item, 2 extra merge materials, 3 staff skin.</summary>
    public int FreeAwardType;
    /// <summary>Item id, material ids or candidate staff ids of the free reward.</summary>
    public int[] FreeItemID;
    /// <summary>Kind 1: amount of the first FreeItemID item; kind 2: how many copies of the first FreeItemID material are given.</summary>
    public int FreeNum;
    /// <summary>Highlight effect on the free reward cell.</summary>
    public int IsShowFreeVFX;
    /// <summary>Advertisement reward kind, as FreeAwardType.</summary>
    public int ADAwardType;
    /// <summary>As FreeItemID for the advertisement reward.</summary>
    public int[] ADItemID;
    /// <summary>Kind 1: amount of the first ADItemID item; kind 2: the first ADNum materials of ADItemID are given, one each.</summary>
    public int ADNum;
    /// <summary>Highlight effect on the advertisement reward cell.</summary>
    public int IsShowADVFX;
    /// <summary>Served tables per seat for the level: today's target of level k is the number of seats × this value (with no seat the targets are SValue.OneDayPassportTables).</summary>
    public int ReachServiceTables;
}
