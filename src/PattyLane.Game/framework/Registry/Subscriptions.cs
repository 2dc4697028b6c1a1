namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// What a start subscribed, each handler written once beside its removal; <see cref="Clear"/> undoes them all, newest
/// first, so a stop needs no list of removals that mirrors its start. Systems own one (<see cref="SystemBase"/>
/// clears it around every start and stop); managers and screens make their own.
/// </summary>
public sealed class Subscriptions
{
    readonly List<(Delegate Handler, Action Undo)> held = new();

    /// <summary>Subscriptions held now.</summary>
    public int Count => held.Count;

    /// <summary>Adds <paramref name="handler"/> through <paramref name="add"/> now; <see cref="Clear"/> removes it through <paramref name="remove"/>.</summary>
    public void On<THandler>(THandler handler, Action<THandler> add, Action<THandler> remove) where THandler : Delegate
    {
        add(handler);
        held.Add((handler, () => remove(handler)));
    }

    /// <summary>Removes the handler now, before the clear (a wait that is over); one it does not hold is ignored.</summary>
    public void Off(Delegate handler)
    {
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (!held[i].Handler.Equals(handler)) continue;
            var undo = held[i].Undo;
            held.RemoveAt(i);
            undo();
        }
    }

    /// <summary>Removes every handler added since the last clear, newest first.</summary>
    public void Clear()
    {
        // Taken out first: a handler's removal may reach back here (a wait ending itself).
        while (held.Count > 0)
        {
            var undo = held[^1].Undo;
            held.RemoveAt(held.Count - 1);
            undo();
        }
    }
}
