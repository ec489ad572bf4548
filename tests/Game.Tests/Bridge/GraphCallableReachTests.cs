using System.Reflection;
using Game.Data.DataRoot;
using Game.Data.Rules;
using Game.Flow.Graphs;

namespace Game.Tests.Bridge;

/// <summary>
/// Every method marked for the graphs is reached: named by a shipped graph, or on the short list below of those
/// that the game's code runs instead, each with who runs it. A name on the list that a graph takes up must leave it.
/// </summary>
public sealed class GraphCallableReachTests
{
    private static readonly Dictionary<string, string> RunByCode = new(StringComparer.Ordinal)
    {
        ["GameControl.BackEventProc"] = "the back key, once a frame, and the back buttons (ButtonToBackEvent)",
        ["GameControl.PopAppExitDialogue"] = "the back key on a menu tagged \"UIBase\"",
        ["GameControl.PopInGamePause"] = "the return from the background during a match",
        ["GameControl.PauseGame"] = "the pausing dialogues while they are up (PauseUI)",
        ["GameControl.ResumeGame"] = "the pausing dialogues when they close (PauseUI)",
        // Every address the game opens is a setting, which graph data cannot name; the review prompt, the options
        // and the share invitation open theirs through the host's end-of-frame routine.
        ["GameControl.OpenURL"] = "no flow opens an address from a graph",
        // Its answer sends "CONTINUE" to whatever graph is current, so only the start-up's data set-up asks.
        ["DataClass.UpdateDiffToPDTTime"] = "DataInit",
        ["DataClass.TryUnlockFinalStageInPhase"] = "the end rules of qualifying and bonus stages and every cleared mission",
        ["DataClass.GetClayHitReward"] = "the clay range's shooter (AutoFireControl) and its reward text (UIClayHitReward)",
        ["DataClass.GetCurrentMatchReward"] = "the VS end rule and the VS screens (UIVsInfo, UIVsResult)",
        ["DataClass.GetStageTypeByStageNum"] = "the stage map (UIStageSelect)",
        ["DataClass.OpenReviewPop"] = "the review prompt's yes (FsmEntity.CheckReview)",
        ["TargetBonusControl.IsActiveTarget"] = "the bonus cluster counting the targets up (TargetBonusClusterControl)",
    };

    [Fact]
    public void EveryGraphCommandAndRuleIsNamedByAShippedGraphOrRunByCode()
    {
        // The graphs and what they include (shared bodies, the guns' slot sets).
        var texts = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Engine.Resources.Resources.ContentRoot, GameGraphs.Folder), "*.json",
                     SearchOption.AllDirectories))
        {
            texts.Add(File.ReadAllText(file));
        }
        string graphs = string.Join("\n", texts);
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (MethodInfo method in GraphCallables.All)
        {
            string type = method.DeclaringType!.Name;
            string key = type + "." + method.Name;
            seen.Add(key);
            bool named = graphs.Contains(type == nameof(DataClass) ? $"\"methodName\": \"{method.Name}\"" : $"\"{key}\"", StringComparison.Ordinal);
            if (!named && !RunByCode.ContainsKey(key))
            {
                problems.Add($"{key} is named by no shipped graph and not on the list of those code runs.");
            }
            else if (named && RunByCode.ContainsKey(key))
            {
                problems.Add($"{key} is named by a shipped graph; take it off the list of those code runs.");
            }
        }
        foreach (string key in RunByCode.Keys)
        {
            if (!seen.Contains(key))
            {
                problems.Add($"{key} is on the list but is not marked for the graphs.");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
