using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Missions;

using static AlpineHaul.Hud.HudStyle;

namespace AlpineHaul.Hud;

/// <summary>Builds the job panel of the driving display: destination and remaining distance, and as a button (J) it
/// opens the job screen during a job; without a job it says how to get one.</summary>
public static class JobPanel
{
    public static InfoPanel Create(Transform hud, MissionMaster mm)
    {
        var button = UiFactory.CreateButton(hud, "Job Panel", "", Panel).At(new Vector2(0f, 1f), new Vector2(30f, -30f),
            new Vector2(420f, 130f));
        button.Action = GameActions.JobScreen;
        // Without a job the panel is not pressable but still carries the hint: it must not fade with it.
        button.DisabledColor = button.NormalColor;
        // The button's own label is not used; the panel has two lines.
        button.SceneObject.GetComponentInChildren<Text>()!.SceneObject.SetActive(false);
        AddRim(button.Transform);
        var panel = button.SceneObject.AddComponent<InfoPanel>();
        var city = UiFactory.CreateText(button.Transform, "Destination", InfoPanel.NoMission, 44f, Gold)
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(400f, 56f));
        city.Bold = true;
        panel.cityNameText = city;
        panel.distText = UiFactory.CreateText(button.Transform, "Distance", "", 36f)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(400f, 46f));
        panel.distText.FontSize = 32f;
        button.OnClick.Add(() => mm.ShowMissionScreen(false));
        var hint = UiFactory.CreateText(button.Transform, "No Job Hint", JobPanelHint.Hint, SmallText, JobPanelHint.Quiet)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(400f, 40f));
        button.SceneObject.AddComponent<JobPanelHint>().text = hint;
        return panel;
    }
}
