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

    public void Listen(UserData owner) => owner.OnUpdateGoldEvent += onStored;

    public void Unlisten(UserData owner)
    {
        owner.OnUpdateGoldEvent -= onStored;
        pending = false;
    }

    /// <summary>Evaluates the task the next time gold is stored.</summary>
    public void EvaluateWhenStored() => pending = true;

    private void Flush()
    {
        if (!pending) return;
        pending = false;
        task.Evaluate();
    }
}
