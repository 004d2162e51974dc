using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>One line of a task list: the task's text, struck through once it is done.</summary>
public sealed class TaskTracker : Node
{
    public readonly LocalizedText label;
    public Economy.Task? task;
    public bool isTracking;
    private readonly Action refresh;
    private readonly ConfigManager config;

    public TaskTracker(LocalizedText label, ConfigManager config) : base(nameof(TaskTracker))
    {
        this.label = label;
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        refresh = UpdateUI;
    }

    /// <summary>Binds a task, follows its evaluations and shows the line.</summary>
    public void Init(Economy.Task bound)
    {
        Unbind();
        task = bound;
        bound.OnEvaluateEvent += refresh;
        StartTracking();
        label.SetActive(true);
        UpdateUI();
    }

    public void StartTracking() => isTracking = true;

    public void StopTracking() => isTracking = false;

    /// <summary>Hides the line and lets go of its task.</summary>
    public void Clear()
    {
        Unbind();
        StopTracking();
        label.SetActive(false);
    }

    public void UpdateUI()
    {
        if (task == null) return;
        label.text = Text(task, config);
    }

    public static string Text(Economy.Task task, ConfigManager config)
    {
        string description = task.GetTaskDescription(config);
        return task.isCompleted ? "<s>" + description : description;
    }

    private void Unbind()
    {
        if (task != null) task.OnEvaluateEvent -= refresh;
        task = null;
    }

    protected override void OnDestroy() => Unbind();
}
