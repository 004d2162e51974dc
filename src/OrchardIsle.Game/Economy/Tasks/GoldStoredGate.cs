using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Holds a task's evaluation back until gold is stored. A gold gain is announced before the new amount
/// is written, so evaluating at the announcement would let a gold reward granted by the completion be
/// overwritten.
/// </summary>
internal sealed class GoldStoredGate
{
    private readonly Task task;
    private readonly Action onStored;
    private bool pending;

    public GoldStoredGate(Task task)
    {
        this.task = task;
        onStored = Flush;
    }

    /// <summary>Listens to gold being stored for as long as the task's listeners hold.</summary>
    public void Listen(UserData owner, Subscriptions listeners)
    {
        pending = false;
        listeners.Listen(owner.OnUpdateGoldEvent, onStored);
    }

    /// <summary>Evaluates the task the next time gold is stored.</summary>
    public void EvaluateWhenStored() => pending = true;

    private void Flush()
    {
        if (!pending || !task.IsListening) return;
        pending = false;
        task.Evaluate();
    }
}
