/*
 * Checks what LanguageText.Shown returns in the three language modes. The first test compares
 * fixed strings with the expected result for each mode; the other two take the labels of loaded
 * scenes, where no result is written down, and test rules instead, such as no Chinese left in
 * English mode. Both scene tests load through a TestHost, switch on the panel under test and only
 * then collect its labels. HasChinese decides for both of them which script a text is in.
 */
using Driftwood.Desktop.Settings;
using Driftwood.Desktop.Text;
using Driftwood.Engine.Overlay;
using Driftwood.Scenes;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Text;

public sealed class LanguageTextTests
{
    /// <summary>
    /// The columns are the text, its gloss flag and the results for Both, Chinese and English. Both
    /// gives the text back as it is, and a gloss vanishes in the other two modes. "Settings · 设置"
    /// is cut at the dot to the half that fits, while "Login · Ads · Pay · iOS · Others" has no
    /// Chinese half and stays whole.
    /// </summary>
    [Theory]
    [InlineData("加载中…42%", false, "加载中…42%", "加载中…42%", "Loading… 42%")]
    [InlineData("关卡 3", false, "关卡 3", "关卡 3", "Level 3")]
    [InlineData("硬币 +20", false, "硬币 +20", "硬币 +20", "Coins +20")]
    [InlineData("Loading", true, "Loading", "", "")]
    [InlineData("· Level 3", true, "· Level 3", "", "")]
    [InlineData("Settings · 设置", false, "Settings · 设置", "设置", "Settings")]
    [InlineData("Play", false, "Play", "开始游戏", "Play")]
    [InlineData("SDK console", false, "SDK console", "SDK 控制台", "SDK console")]
    [InlineData("Fish at the end of the jetty (Y to reel)", false, "Fish at the end of the jetty (Y to reel)", "在栈桥尽头钓鱼（按 Y 收线）", "Fish at the end of the jetty (Y to reel)")]
    [InlineData("Build 24 m", false, "Build 24 m", "建造 24 米", "Build 24 m")]
    [InlineData("Move with IJKL, a stick or the joystick", false, "Move with IJKL, a stick or the joystick", "用 IJKL、手柄摇杆或屏幕摇杆移动", "Move with IJKL, a stick or the joystick")]
    [InlineData("Space was on Pause: swapped, Pause is now on P.", false, "Space was on Pause: swapped, Pause is now on P.", "空格 原属于「暂停」：已交换，「暂停」现在是 P。", "Space was on Pause: swapped, Pause is now on P.")]
    [InlineData("Login · Ads · Pay · iOS · Others", false, "Login · Ads · Pay · iOS · Others", "Login · Ads · Pay · iOS · Others", "Login · Ads · Pay · iOS · Others")]
    [InlineData("", false, "", "", "")]
    public void A_text_shows_by_the_language_mode(string text, bool gloss, string both, string chinese, string english)
    {
        Assert.Equal(both, LanguageText.Shown(text, LanguageMode.Both, gloss));
        Assert.Equal(chinese, LanguageText.Shown(text, LanguageMode.Chinese, gloss));
        Assert.Equal(english, LanguageText.Shown(text, LanguageMode.English, gloss));
    }

    /// <summary>
    /// One character from U+4E00 to U+9FFF is enough. Full-width brackets and the ellipsis are
    /// outside that range, so punctuation alone does not make a text Chinese.
    /// </summary>
    private static bool HasChinese(string s) => s.Any(c => c is >= '\u4e00' and <= '\u9fff');

    /// <summary>
    /// An empty panel checks the scene as it loads; otherwise the named panel is switched on first.
    /// </summary>
    [Theory]
    [InlineData("Menu", "")]
    [InlineData("Start", "")]
    [InlineData("Game", "")]
    [InlineData("Game", "RewardPanels/RewardPanel")]
    [InlineData("Game", "Loading/LoadingPanel")]
    [InlineData("Islands", "IslandPanels/LevelComplete")]
    public void Every_label_keeps_the_games_Chinese_where_Chinese_shows_and_has_English_alone_in_English(string scene, string panel)
    {
        using var host = new TestHost("language", seed: 7);
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine);
        engine.Preferences.SetInt("Level", 1);
        engine.LoadScene(scene);
        engine.Step();
        // The panel has to be active for its labels to be tested as they show. A path that is not
        // found fails the case here with a null reference.
        if (panel.Length > 0) engine.FindByPath(panel)!.SetActive(true);
        if (panel == "RewardPanels/RewardPanel")
        {
            // The game writes its own lines when a level is won.
            engine.FindByPath(panel + "/Box/LvlNumberTxt")!.GetComponent<TextLabel>()!.Text = "关卡 2";
            engine.FindByPath(panel + "/Box/CoinRewardTxt")!.GetComponent<TextLabel>()!.Text = "硬币 +30";
        }
        // The panel just switched on and the lines just written get a few frames to take effect
        // before the labels are read.
        for (var i = 0; i < 5; i++) engine.Step();

        // Labels that stand in the world rather than on the overlay are not looked at here.
        var labels = engine.FindObjectsOfType<TextLabel>().Where(l => l.IsOverlay && l.Text.Length > 0).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var text = label.Text;
            Assert.Equal(text, LanguageText.Shown(text, LanguageMode.Both, label.Gloss));
            var chinese = LanguageText.Shown(text, LanguageMode.Chinese, label.Gloss);
            // A text with Chinese in it must come through whole. Two-language texts joined by " ·
            // " are excepted because only their Chinese half is kept, and a text without any
            // Chinese is not judged in this mode.
            if (label.Gloss) Assert.Equal("", chinese);
            else if (HasChinese(text) && !text.Contains(" · ", StringComparison.Ordinal)) Assert.Equal(text, chinese);
            var english = LanguageText.Shown(text, LanguageMode.English, label.Gloss);
            Assert.False(HasChinese(english), $"{label.GameObject.Path}: \"{english}\" in English");
            // An empty result would pass the check above, so a label that is not a gloss must also
            // have something left to show.
            if (!label.Gloss) Assert.NotEqual("", english);
        }
        // These two panels must contain at least one gloss, or the gloss rules above would go
        // untested on them.
        if (panel == "RewardPanels/RewardPanel" || panel == "Loading/LoadingPanel")
            Assert.Contains(labels, l => l.Gloss && l.GameObject.Path.StartsWith(panel, StringComparison.Ordinal));
    }
    // A developer reading the console in Chinese sees every button and caption in Chinese, on each of its panels.
    [Theory]
    [InlineData("Console/Menu")]
    [InlineData("Console/Log")]
    [InlineData("Console/Header")]
    [InlineData("Console/Panels/LoginPanel")]
    [InlineData("Console/Panels/AdsPanel")]
    [InlineData("Console/Panels/PayPanel")]
    [InlineData("Console/Panels/IosPanel")]
    [InlineData("Console/Panels/OthersPanel")]
    public void Every_console_button_and_caption_reads_in_Chinese(string panel)
    {
        using var host = new TestHost("language", seed: 7);
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine);
        engine.LoadScene(Driftwood.Scenes.Console.SdkConsoleScene.Name);
        engine.Step();
        var root = engine.FindByPath(panel);
        Assert.NotNull(root);
        // Switched on by hand, since the test does not go through the console's menu to open the
        // panel.
        root.SetActive(true);
        // Texts the console writes as it runs (status, log rows, the coin sum) are left out.
        string[] written = ["Status", "Position", "CoinSum"];
        // Inactive children are included. The exclusion goes by the object's name, not its text,
        // so a label renamed to start with "Row" would silently drop out of the check.
        var labels = root.GetComponentsInChildren<TextLabel>(true)
            .Where(l => l.Text.Length > 0 && !written.Contains(l.GameObject.Name) && !l.GameObject.Name.StartsWith("Row", StringComparison.Ordinal)).ToList();
        // Proves that the filter left something, and that buttons are among it, before the loop
        // relies on the list.
        Assert.Contains(labels, l => l.GetComponentInParent<Button>() is not null);
        // Names of things kept as they are called everywhere.
        string[] asIs = ["iOS", "Game Center"];
        foreach (var label in labels)
        {
            var text = label.Text;
            if (asIs.Contains(text)) continue;
            var chinese = LanguageText.Shown(text, LanguageMode.Chinese, gloss: false);
            // One Chinese character suffices, so a mixed caption such as "SDK 控制台" passes.
            Assert.True(HasChinese(chinese), $"{label.GameObject.Path}: \"{text}\" shows \"{chinese}\" in Chinese");
            // The captions are written in English to begin with, so English mode must return them
            // unchanged.
            Assert.Equal(text, LanguageText.Shown(text, LanguageMode.English, gloss: false));
        }
    }
}
