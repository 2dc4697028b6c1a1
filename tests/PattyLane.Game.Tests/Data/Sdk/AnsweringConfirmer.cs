using PattyLane.Native;

namespace PattyLane.Game.Tests.Data.Sdk;

/// <summary>Answers every question with <see cref="Answer"/>, at once or, while <see cref="Hold"/>, when told to.</summary>
sealed class AnsweringConfirmer : IPurchaseConfirmer
{
    readonly Queue<Action<bool>> held = new();

    public bool Answer { get; set; } = true;
    public bool Hold { get; set; }
    public int Asked { get; private set; }

    public void Confirm(string title, string message, Action<bool> answer)
    {
        Asked++;
        if (Hold) held.Enqueue(answer);
        else answer(Answer);
    }

    public void ReleaseOne() => held.Dequeue()(Answer);
}
