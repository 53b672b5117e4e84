/*
 * Builds the task overlay in code on one canvas and hands the parts that change later to the
 * TasksManager fields, so texts, visibility and colours can be set there without searching the
 * scene. Presses go straight to that object's methods. Both panels are built complete and then
 * hidden, while the goal bar stays visible. The tint hangs on the match's own close-cards control,
 * which must therefore exist before Build runs.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Match;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Variants;

/// <summary>
/// Builds the display of a task match: the goal line with the explanation control at the top, the
/// explanation panel, the goal-reached panel with its two controls, and the tint behind the
/// close-cards control.
/// </summary>
public static class TasksDisplay
{
    public static void Build(Manager mn, TasksManager tasks)
    {
        var canvas = UiKit.Canvas("Task Canvas", 30);

        var bar = UiKit.Image("TaskBar", canvas, SpriteKeys.Panel, new Color(0.08f, 0.1f, 0.13f, 0.92f), UiKit.Top,
            new Vector2(250f, -14f), new Vector2(1100f, 70f));
        bar.rectTransform.pivot = UiKit.Top;
        tasks.taskText = UiKit.Label("Goal", bar.gameObject, UiKit.Left, new Vector2(20f, 0f), new Vector2(990f, 60f), 30);
        // With the left pivot the label runs from x 20 to 1010 in the 1100-wide bar; the 56-wide
        // button centred at 1060 starts at 1032, leaving a gap of 22.
        tasks.taskText.rectTransform.pivot = UiKit.Left;
        var about = UiKit.Button("TaskInfo", bar.gameObject, SpriteKeys.IconAbout, new Color(0.85f, 0.75f, 0.45f),
            UiKit.Right, new Vector2(-40f, 0f), new Vector2(56f, 56f), tasks.OpenInfo, 0);
        about.gameObject.GetComponent<RectTransform>()!.pivot = UiKit.Center;

        // Catches the pointer, so presses on the open panel do not reach what lies beneath it.
        var info = UiKit.Image("Explanation", canvas, SpriteKeys.Panel, new Color(0.06f, 0.08f, 0.1f, 0.97f), UiKit.Center,
            Vector2.Zero, new Vector2(1100f, 620f), catchesPointer: true);
        info.rectTransform.pivot = UiKit.Center;
        tasks.taskInfoT = UiKit.Label("Text", info.gameObject, UiKit.Center, new Vector2(0f, 30f), new Vector2(1020f, 500f), 30,
            TextAnchor.UpperLeft);
        tasks.taskInfoT.rectTransform.pivot = UiKit.Center;
        // Shares its handler with TaskInfo, so a change to OpenInfo affects both controls.
        var close = UiKit.Button("Close", info.gameObject, SpriteKeys.IconClose, new Color(0.8f, 0.8f, 0.82f),
            UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(60f, 60f), tasks.OpenInfo, 0);
        close.gameObject.GetComponent<RectTransform>()!.pivot = UiKit.TopRight;
        tasks.taskInfo = info.gameObject;
        tasks.taskInfo.SetActive(false);

        // Left of the table, clear of the places and hands; only its two controls take presses.
        var panel = UiKit.Image("GoalReached", canvas, SpriteKeys.Panel, new Color(0.05f, 0.2f, 0.1f, 0.96f), UiKit.Center,
            new Vector2(-625f, 0f), new Vector2(440f, 250f));
        panel.rectTransform.pivot = UiKit.Center;
        var keep = UiKit.Button("KeepPlaying", panel.gameObject, SpriteKeys.Button, new Color(0.35f, 0.35f, 0.38f),
            UiKit.Center, new Vector2(0f, 55f), MatchScene.ButtonSize, tasks.KeepPlaying, 32);
        keep.gameObject.GetComponent<RectTransform>()!.pivot = UiKit.Center;
        tasks.keepPlaying = UiKit.Caption(keep);
        var next = UiKit.Button("NextTask", panel.gameObject, SpriteKeys.Button, new Color(0.2f, 0.45f, 0.25f),
            UiKit.Center, new Vector2(0f, -55f), MatchScene.ButtonSize, tasks.NextTask, 32);
        next.gameObject.GetComponent<RectTransform>()!.pivot = UiKit.Center;
        tasks.nextTask = UiKit.Caption(next);
        // Holds the whole goal-reached panel, despite the field's name; switching it shows or
        // hides both buttons too.
        tasks.endTurn = panel.gameObject;
        tasks.endTurn.SetActive(false);

        // Without the control or its RectTransform no tint is made and ccImg keeps its previous
        // value.
        if (mn.closeCardGO?.GetComponent<RectTransform>() is { } rt)
        {
            // Fully transparent until its colour is changed; the added 16 lets it reach 8 beyond
            // the control on each side.
            var tint = UiKit.Image("TaskTint", mn.closeCardGO, SpriteKeys.Button, new Color(0f, 0f, 0f, 0f), UiKit.Center,
                Vector2.Zero, rt.sizeDelta + new Vector2(16f, 16f));
            tint.rectTransform.pivot = UiKit.Center;
            tint.transform.SetAsFirstSibling();
            tasks.ccImg = tint;
        }
    }
}
