using System.Collections;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cycle;

/// <summary>
/// A field-find system: the one manager that performs <typeparamref name="TAction"/>. Only the registered
/// instance detaches the performer on destroy, so a discarded duplicate cannot unhook the live one.
/// </summary>
public abstract class FieldFindSystem<TSelf, TAction> : Singleton<TSelf>
    where TSelf : FieldFindSystem<TSelf, TAction>
    where TAction : GameAction
{
    protected FieldFindSystem(string name) : base(name) { }

    protected sealed override void Start()
    {
        ActionSystem.DetachPerformer<TAction>();
        ActionSystem.AttachPerformer<TAction>(Perform);
    }

    protected sealed override void OnDestroy()
    {
        if (IsRegisteredInstance) ActionSystem.DetachPerformer<TAction>();
    }

    protected abstract IEnumerator Perform(TAction action);
}
