using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>A project funded in equal steps: what one step costs and how many steps finish it.</summary>
public sealed record FundingPlan(RequestID Project, List<ResourcePrice> StepPrice, int Steps);

/// <summary>
/// Paying for a project step by step. A step can be paid while the project is open or taken on the
/// board and the player can afford it; the last step completes the project: a request in progress
/// completes as if its tasks were met, otherwise the project's id is recorded and its rewards
/// granted. Paid steps are kept in the profile, so nothing paid is lost on a restart.
/// </summary>
public static class ProjectFunding
{
    public static bool CanFund(UserData profile, FundingPlan plan)
    {
        var state = profile.GetRequestState(plan.Project);
        return state is RequestState.Open or RequestState.InProgress
            && profile.GetFundedSteps(plan.Project) < plan.Steps
            && profile.HaveEnoughResources(plan.StepPrice);
    }

    public static float Progress(UserData profile, FundingPlan plan) =>
        profile.GetRequestState(plan.Project) == RequestState.Completed
            ? 1f
            : plan.Steps <= 0 ? 0f : Math.Clamp((float)profile.GetFundedSteps(plan.Project) / plan.Steps, 0f, 1f);

    /// <summary>Pays one step; true when it was paid. Nothing changes when it cannot be.</summary>
    public static bool FundStep(UserData profile, FundingPlan plan)
    {
        if (!CanFund(profile, plan)) return false;
        profile.ConsumeResource(plan.StepPrice);
        int paid = profile.GetFundedSteps(plan.Project) + 1;
        profile.SetFundedSteps(plan.Project, paid);
        if (paid >= plan.Steps) Complete(profile, plan.Project);
        return true;
    }

    private static void Complete(UserData profile, RequestID id)
    {
        var live = profile.GetRequest(id);
        if (live == null)
        {
            profile.CompleteProject(id);
            return;
        }
        // A request that no badge started has no profile to grant to yet.
        if (!live.IsCompleting) live.StartRequest(profile);
        live.CompleteRequest();
    }
}
