using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>Builds requests from the request table.</summary>
public static class RequestFactory
{
    /// <summary>A fresh request for a row: its id, type, title, owner, a copy of its rewards, one task per task row.</summary>
    public static Request CreateRequest(RequestConfigData row)
    {
        var tasks = new List<Task>(row.tasks.Count);
        for (int i = 0; i < row.tasks.Count; i++)
        {
            var task = RequestTaskFactory.CreateTask(row.tasks[i].taskType, row.tasks[i].taskParam);
            task.description = string.Empty;
            tasks.Add(task);
        }
        var rewards = new List<Item>(row.rewards.Count);
        for (int i = 0; i < row.rewards.Count; i++) rewards.Add(new Item(row.rewards[i].id, row.rewards[i].amount, row.rewards[i].cardId));
        return new Request(row.id, row.requestType, row.title, row.owner, tasks, rewards);
    }

    public static Request CreateRequest(ConfigManager config, RequestID id) => CreateRequest(config.requestConfig.GetConfig(id));
}
