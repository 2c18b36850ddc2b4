using Kavro.Desktop.Ads;
using Kavro.Game;
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Tests.Ads;

/// <summary>
/// No ad hides the game: on every screen, with each of its dialogs open, the banner (at the position code the
/// mediator is given) and, where the game shows it, the medium rectangle leave every text and control that the player
/// can see clear, at several window sizes.
/// </summary>
public sealed class AdSpaceLayoutTests
{
    public static readonly TheoryData<int, int> WindowSizes = new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 } };

    /// <summary>A screen: the scene, the dialog open on it (none: the screen itself) and whether the game shows the medium rectangle
    /// then.</summary>
    private sealed record Screen(string Scene, string? Dialog, bool MediumRectangle, int Level = 1);

    private static readonly Screen[] Screens =
    [
        new(SceneNames.Loading, "PrivacyPanel", false),
        new(SceneNames.Loading, null, false),
        new(SceneNames.MainMenu, null, false),
        new(SceneNames.MainMenu, "ExitPanel", false),
        new(SceneNames.MainMenu, "CalendarPanel", false),
        new(SceneNames.MainMenu, "LoadingOverlay", true),
        new(SceneNames.MainMenu, "PrivacyPanel", false),
        new(SceneNames.ModeSelection, null, false),
        new(SceneNames.ModeSelection, "LoadingOverlay", true),
        new(SceneNames.LevelSelection, null, false),
        new(SceneNames.LevelSelection, "LockedPanel", false),
        new(SceneNames.LevelSelection, "LoadingOverlay", true),
        new(SceneNames.CharacterSelection, null, false),
        new(SceneNames.CharacterSelection, "NotEnoughPanel", false),
        new(SceneNames.CharacterSelection, "CompletionPanel", false),
        new(SceneNames.CharacterSelection, "LoadingOverlay", true),
        new(SceneNames.VehicleSelection, null, false),
        new(SceneNames.GamePlay, "ObjectiveDialog", false, Level: 9),
        new(SceneNames.GamePlay, null, false, Level: 9),
        new(SceneNames.GamePlay, null, false, Level: 2),
        new(SceneNames.GamePlay, "PausePanel", true, Level: 10),
        new(SceneNames.GamePlay, "LevelFailPanel", true, Level: 10),
        new(SceneNames.GamePlay, "ConfirmPanel", true, Level: 10),
        new(SceneNames.GamePlay, "UnlockPanel", true, Level: 10),
        new(SceneNames.GamePlay, "LevelCompletePanel", true, Level: 9),
        new(SceneNames.GamePlay, "RateUsPanel", true, Level: 9),
        new(SceneNames.GamePlay, "FuelDialog", true, Level: 9),
        new(SceneNames.GamePlay, "LoadingPanel", true, Level: 9),
    ];

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void NoAdCoversATextOrAControlOfAnyScreen(int width, int height)
    {
        var problems = new List<string>();
        foreach (var screen in Screens)
        {
            using var run = new Run(width, height);
            var positions = run.BannerPositions(out var size);
            var items = run.Show(screen);
            Assert.True(items.Count > 0, $"{screen}: nothing to see");
            var ads = positions.Select(p => ("banner at " + p, AdOverlayLayout.Banner(size, p, width, height))).ToList();
            if (screen.MediumRectangle) ads.Add(("medium rectangle",
                AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.BottomLeft, width, height)));
            foreach (var item in items)
            {
                foreach (var (ad, rect) in ads)
                {
                    if (Overlap(item.ScreenRect,
                        rect)) problems.Add($"{screen.Scene}/{screen.Dialog ?? "-"} L{screen.Level}: the {ad} {rect} covers '{Describe(item.Element)}' {item.ScreenRect}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Describe(UiElement e)
    {
        var path = e.SceneObject.Name;
        for (var p = e.Transform.Parent; p is not null; p = p.Parent) path = p.SceneObject.Name + "/" + path;
        return e is Text t ? $"{path} \"{t.Content}\"" : path;
    }

    /// <summary>A headless run of the game as a fresh process, at one window size.</summary>
    private sealed class Run : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly List<UiDrawItem> draw = new();

        public Run(int width, int height)
        {
            ResetStatics();
            host = new HeadlessHost();
            KavroGame.Register(host.Engine);
            host.Engine.Ui.ScreenWidth = width;
            host.Engine.Ui.ScreenHeight = height;
            host.Engine.App.ScreenWidth = width;
            host.Engine.App.ScreenHeight = height;
        }

        /// <summary>Where the mediator of the loading scene puts its banners, and their size.</summary>
        public IReadOnlyList<AdPosition> BannerPositions(out AdSize size)
        {
            host.Load(SceneNames.Loading);
            var mediator = host.FindComponent<AdCalls>();
            size = mediator._bannerType == AdCalls.AdSizes.SmartBanner ? AdSize.SmartBanner : AdSize.Banner;
            return mediator.TwoBanners ? [mediator._bannerPosition1, mediator._bannerPosition2] : [mediator._bannerPosition1];
        }

        /// <summary>Opens the screen and returns the texts and controls that the player sees on it, from its layout.</summary>
        public List<UiDrawItem> Show(Screen screen)
        {
            GameConstants.activeLevel = screen.Level;
            // The main menu asks the privacy question itself only when no answer was given in the run.
            GameConstants.firstTimeCheck = screen.Dialog != "PrivacyPanel";
            host.Load(screen.Scene);
            if (screen.Scene == SceneNames.GamePlay && screen.Dialog != "ObjectiveDialog")
            {
                host.Engine.Ui.Click("StartBtn");
                host.Step(30);
            }
            if (screen.Scene == SceneNames.Loading && screen.Dialog is null) Find("PrivacyPanel").SetActive(false);
            if (screen.Dialog is { } dialog && screen.Dialog != "ObjectiveDialog") Find(dialog).SetActive(true);
            host.Step();
            host.Engine.Ui.CollectDrawList(draw);
            return Visible(draw, host.Engine.Ui.ScreenWidth, host.Engine.Ui.ScreenHeight);
        }

        public void Dispose()
        {
            host.Dispose();
            ResetStatics();
        }

        private SceneObject Find(string name)
        {
            foreach (var root in host.Engine.Scenes.Active.Roots)
            {
                if (FindUnder(root.Transform, name) is { } found) return found;
            }
            throw new InvalidOperationException($"no object named {name}");
        }

        private static SceneObject? FindUnder(Transform t, string name)
        {
            if (t.SceneObject.Name == name) return t.SceneObject;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (FindUnder(t.GetChild(i), name) is { } found) return found;
            }
            return null;
        }

        private static void ResetStatics()
        {
            GameConstants.ResetForTests();
            BgSoundController.ResetForTests();
            AdCalls.ResetForTests();
        }
    }

    /// <summary>
    /// The texts with something to read and the controls drawn after the last full-window layer (a dialog's dimming,
    /// the loading overlay), which keeps the player from what is under it.
    /// </summary>
    private static List<UiDrawItem> Visible(List<UiDrawItem> items, int width, int height)
    {
        var from = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var r = items[i].ScreenRect;
            if (items[i].Element is Image { RaycastTarget: true } && r.X <= 0f && r.Y <= 0f && r.Width >= width
                && r.Height >= height) from = i + 1;
        }
        var result = new List<UiDrawItem>();
        for (var i = from; i < items.Count; i++)
        {
            var e = items[i].Element;
            var readable = e is Text { Content.Length: > 0 };
            var control = e.SceneObject.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled;
            if ((readable || control) && items[i].ScreenRect.Width > 0f && items[i].ScreenRect.Height > 0f) result.Add(items[i]);
        }
        return result;
    }
}
