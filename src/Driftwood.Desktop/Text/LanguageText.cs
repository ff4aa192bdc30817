/*
 * Turns a text into the words drawn for one language mode, using the text itself as the lookup
 * key. Shown is the entry point: it settles the cases that need no lookup, then answers from a
 * cache or asks Decide. Decide cuts two-language captions first, then uses the Chinese table and
 * ChineseAround for Chinese, or a few known prefixes for English. The cache is static and holds
 * answers for one mode at a time, without a lock, so calls must not overlap on several threads.
 */
using System.Text.RegularExpressions;
using Driftwood.Desktop.Settings;

namespace Driftwood.Desktop.Text;

/// <summary>
/// What a text shows in the player's language mode, decided where it is drawn, so every panel, hint and
/// label follows without the scenes knowing. Both languages: every text as written. Chinese: the game's
/// own Chinese lines letter for letter, their English glosses hidden, "English · 中文" captions cut to the
/// Chinese, and the English-only texts that have a Chinese wording in it. English: the game's Chinese
/// lines in English (their English glosses then hidden, as they would say it twice), captions cut to the
/// English. A text with no wording for the mode shows as written, so nothing is ever lost.
/// </summary>
public static partial class LanguageText
{
    /// <summary>
    /// Keys must equal the drawn text character for character, including case, punctuation, double
    /// spaces and line breaks: "Trade" and "TRADE" are separate entries, and "Claim  Video" has two
    /// spaces. When a caption is reworded elsewhere, its key has to change with it, or Chinese mode
    /// falls through to the patterns and may show the English. Short entries such as "Space" or
    /// "Move up" also serve ChineseAround, which looks up the names inside composed texts. A key
    /// entered twice raises no error here; the later wording replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> Chinese = new(StringComparer.Ordinal)
    {
        ["Play"] = "开始游戏",
        ["Reset data"] = "重置数据",
        ["Chop, catch, build, survive."] = "砍树、捕捞、建造、生存。",
        ["Forget all progress?\nLevel, character and gold are reset; settings stay."] = "清除全部进度？\n关卡、角色和金币将被重置；设置保留。",
        ["Yes, reset"] = "是，重置",
        ["No"] = "否",
        ["Data erased"] = "数据已清除",
        ["Choose your castaway"] = "选择你的漂流者",
        ["Him"] = "他",
        ["Her"] = "她",
        ["Set sail"] = "起航",
        ["Move with WASD, a stick or the joystick"] = "用 WASD、手柄摇杆或屏幕摇杆移动",
        ["Move with the left stick or the D-pad"] = "用左摇杆或方向键移动",
        ["Swim into drifting wood to catch it"] = "游向漂流的木头来捡起它",
        ["Buy the axe at the tool stall"] = "在工具摊买一把斧头",
        ["Walk up to the palm to chop it"] = "走到棕榈树前砍伐它",
        ["Stand on the glowing deck edge to build"] = "站在发光的甲板边缘来建造",
        ["Fish at the end of the jetty (Space to reel)"] = "在栈桥尽头钓鱼（按空格收线）",
        ["Beware the fin! Get back to the raft"] = "小心鱼鳍！快回到木筏上",
        ["The raft is ready: sail to the island"] = "木筏完成了：驶向小岛",
        ["Stone and iron drift past too: island houses need them"] = "石头和铁也会漂过：岛上的房屋需要它们",
        ["Climb onto the raft to build"] = "爬上木筏来建造",
        ["Fishing"] = "钓鱼",
        ["Reel!"] = "收线！",
        ["Reel fast to fill the bar: a full bar lands a fish (+5 health)."] = "快速收线填满进度条：满条就能钓到一条鱼（+5 生命）。",
        ["A gift for you!"] = "送你一份礼物！",
        ["watch a video to claim it"] = "观看视频即可领取",
        ["No, thanks"] = "不用了",
        ["Claim  Video"] = "领取  视频",
        ["No video right now"] = "暂时没有视频",
        ["No video right now - take the plain reward"] = "暂时没有视频，请领取普通奖励",
        ["Level complete!"] = "关卡完成！",
        ["Island complete!"] = "小岛完成！",
        ["A treasure box!"] = "一个宝箱！",
        ["A drifting box!"] = "一个漂流箱！",
        ["The shark got you!"] = "你被鲨鱼咬到了！",
        ["You swam too long outside the raft's safe waters."] = "你在木筏的安全水域外游得太久了。",
        ["Revive  (watch a video)"] = "复活（观看视频）",
        ["Continue with half the gold"] = "带着一半金币继续",
        ["Exit to menu"] = "返回菜单",
        ["Sail to the island"] = "驶向小岛",
        ["The raft is ready. Build fires and houses there."] = "木筏已完成。去那里建造篝火和房屋。",
        ["Welcome to the island!"] = "欢迎来到小岛！",
        ["Build two fires or four houses"] = "建造两堆篝火或四座房屋",
        ["Sail on"] = "继续航行",
        ["to the next raft"] = "前往下一个木筏",
        ["Tool stall"] = "工具摊",
        ["Trader"] = "商人",
        ["Medic"] = "医生",
        ["Sells your spare wood for gold."] = "把多余的木头换成金币。",
        ["Patches you up: 30 health."] = "为你疗伤：30 生命。",
        ["Tools for the raft. Each upgrade forges a finer axe."] = "木筏用的工具。每次升级都会打造一把更好的斧头。",
        ["Axe"] = "斧头",
        ["Fishing rod"] = "钓竿",
        ["You need a fishing rod"] = "你需要一根钓竿",
        ["Trade"] = "交易",
        ["Heal"] = "治疗",
        ["Heal +30"] = "治疗 +30",
        ["Buy"] = "购买",
        ["LEVEL"] = "关卡",
        ["Paused"] = "已暂停",
        ["Resume"] = "继续",
        ["Music"] = "音乐",
        ["Sound"] = "音效",
        ["Anti-aliasing"] = "抗锯齿",
        ["from next start"] = "下次启动生效",
        ["On"] = "开",
        ["Off"] = "关",
        ["Quit"] = "退出",
        ["Save a replay of this run"] = "保存本局回放",
        ["Audio"] = "声音",
        ["Display"] = "显示",
        ["Controls"] = "操作",
        ["Language"] = "语言",
        ["Music volume"] = "音乐音量",
        ["Sound volume"] = "音效音量",
        ["Window"] = "窗口",
        ["Fullscreen"] = "全屏",
        ["Frame-rate label"] = "帧率显示",
        ["UI scale"] = "界面缩放",
        ["Reset to defaults"] = "恢复默认",
        ["Reset settings"] = "重置设置",
        ["Back"] = "返回",
        ["Move up"] = "向上移动",
        ["Move down"] = "向下移动",
        ["Move left"] = "向左移动",
        ["Move right"] = "向右移动",
        ["Confirm / use"] = "确认 / 使用",
        ["Back / close"] = "返回 / 关闭",
        ["Pause"] = "暂停",
        ["Fishing button"] = "钓鱼按钮",
        ["Loading"] = "加载中",
        ["Accessibility"] = "辅助功能",
        ["Reduce motion"] = "减少动效",
        ["Colour-blind-safe cues"] = "色盲友好提示",
        ["Continue with half your wood, leaves and gold"] = "带着一半木头、树叶和金币继续",
        ["Cancel"] = "取消",
        ["Start over"] = "重新开始",
        ["× too few"] = "× 不够",
        ["Palms give wood to an axe. Buy one here or at the tool stall."] = "用斧头砍棕榈树得到木头。在这里或工具摊买一把。",
        ["You need an axe"] = "你需要一把斧头",
        ["Fish restore health. Buy a rod here or at the tool stall."] = "鱼能恢复生命。在这里或工具摊买一根钓竿。",
        ["Space"] = "空格",
        ["Enter"] = "回车",
        ["Stay"] = "留下",
        ["Your tools stayed on the island: the axe can be bought again here."] = "你的工具留在了小岛上：可以在这里再买一把斧头。",
        ["Take"] = "领取",
        ["or five times as much after a video"] = "或观看视频后领取五倍",
        ["or fifty times as much after a video"] = "或观看视频后领取五十倍",
        ["Driftwood"] = "漂流木",
        ["MEDIC"] = "医生",
        ["TOOLS"] = "工具",
        ["TRADE"] = "交易",
        ["Build"] = "建造",
        ["Fish"] = "钓鱼",
        ["Raft"] = "木筏",
        ["Wood"] = "木头",
        ["SDK console"] = "SDK 控制台",
        ["Menu (Esc)"] = "菜单 (Esc)",
        ["Panels"] = "面板",
        ["Login"] = "登录",
        ["Ads"] = "广告",
        ["Pay"] = "支付",
        ["Others"] = "其他",
        ["Log"] = "日志",
        ["Older"] = "更早",
        ["Newer"] = "更新",
        ["Latest"] = "最新",
        ["Clear"] = "清空",
        ["Log in"] = "登录",
        ["Log out"] = "登出",
        ["Switch account"] = "切换账号",
        ["Show splash"] = "显示开屏",
        ["Show interstitial"] = "显示插屏",
        ["Show banner"] = "显示横幅",
        ["Hide banner"] = "隐藏横幅",
        ["Show big native"] = "显示大原生",
        ["Hide big native"] = "隐藏大原生",
        ["Rewarded video"] = "激励视频",
        ["Hidden video"] = "隐藏视频",
        ["Show float icon"] = "显示浮标",
        ["Hide float icon"] = "隐藏浮标",
        ["Buy Coin1 (+5)"] = "购买 Coin1 (+5)",
        ["Buy Coin5 (+10)"] = "购买 Coin5 (+10)",
        ["Coins"] = "金币",
        ["Reset"] = "重置",
        ["Gift code"] = "礼包码",
        ["Exchange"] = "兑换",
        ["Cloud upload"] = "云端上传",
        ["Cloud load"] = "云端读取",
        ["Rate"] = "评分",
        ["Custom event"] = "自定义事件",
        ["Pay (iOS)"] = "支付 (iOS)",
        ["Achievements"] = "成就",
        ["Achievement progress"] = "成就进度",
        ["Data & archives"] = "数据与存档",
        ["Events & more"] = "事件与更多",
        ["Query game data"] = "查询游戏数据",
        ["Blocked words"] = "屏蔽词",
        ["Save archive"] = "保存存档",
        ["Load archive"] = "读取存档",
        ["Clear archive"] = "清除存档",
        ["Custom events"] = "自定义事件组",
        ["Channel value"] = "渠道值",
        ["Select push"] = "选择推广",
        ["Center push"] = "中心推广",
        ["Each button fires one request with fixed test arguments; answers appear in the log."] = "每个按钮用固定的测试参数发出一次请求；回应显示在日志中。",
        ["Log in, log out and switch account through the facade."] = "通过接口登录、登出和切换账号。",
        ["Simulated ads open their own panels: close a video to collect it, an interstitial to bring the banner back."] = "模拟广告打开各自的面板：关闭视频即可领取，关闭插屏后横幅恢复。",
        ["A purchase asks for a login first when the player is not logged in."] = "玩家未登录时，购买会先要求登录。",
        ["These go to the iOS bridge whatever the SDK object; without an iOS side they only log."] = "无论 SDK 对象是什么，这些都发往 iOS 桥接；没有 iOS 端时只写日志。",
        ["Data, archives, analytics and cross-promotion; answers are written to the log."] = "数据、存档、统计和互推；回应写入日志。",
        ["Pick a panel on the left.\n\nLogin · Ads · Pay · iOS · Others"] = "在左侧选择一个面板。\n\n登录 · 广告 · 支付 · iOS · 其他",
        ["Settings"] = "设置",
        ["Not changed."] = "未更改。",
        ["Controls back to their defaults."] = "操作已恢复默认。",
        ["Every setting back to its default."] = "所有设置已恢复默认。",
        ["press a key…"] = "请按一个键…",
        ["press a button…"] = "请按一个按钮…",
    };

    /// <summary>Every Chinese wording the host may draw, so the shipped font can be checked to hold them.</summary>
    public static IEnumerable<string> ChineseWordings => Chinese.Values.Concat(ChinesePatterns.Select(p => p.Chinese));

    /// <summary>
    /// Splits a caption such as "Settings · 设置" into en "Settings" and zh "设置". The right side must
    /// hold at least one Chinese ideograph, so an English list like "Login · Ads" is not mistaken
    /// for a translated pair and stays whole. The \S that ends en keeps the spaces before the dot
    /// out of the result. The spaces around the dot are required: "Settings·设置" does not match.
    /// </summary>
    [GeneratedRegex(@"^(?<en>[^·\n]*\S)\s+·\s+(?<zh>[^·\n]*\p{IsCJKUnifiedIdeographs}[^·\n]*)$")]
    private static partial Regex Bilingual();

    /// <summary>Texts the game and host compose around a number or a key's name: the Chinese says the same around it.</summary>
    private static readonly (Regex Pattern, string Chinese)[] ChinesePatterns =
    [
        (new Regex(@"^(?<w>Build|Fish|Raft|Wood) (?<n>\d+) m$", RegexOptions.CultureInvariant), "{w} ${n} 米"),
        (new Regex(@"^Get (?<n>\d+) gold$", RegexOptions.CultureInvariant), "换取 ${n} 金币"),
        (new Regex(@"^x(?<n>\d+)  Video$", RegexOptions.CultureInvariant), "x${n}  视频"),
        (new Regex(@"^Move with (?<k>\S+), a stick or the joystick$", RegexOptions.CultureInvariant), "用 ${k}、手柄摇杆或屏幕摇杆移动"),
        (new Regex(@"^Fish at the end of the jetty \((?<k>.+) to reel\)$", RegexOptions.CultureInvariant), "在栈桥尽头钓鱼（按 {k} 收线）"),
        (new Regex(@"^Key: (?<k>.+)$", RegexOptions.CultureInvariant), "键：{k}"),
        (new Regex(@"^Pad: (?<k>.+)$", RegexOptions.CultureInvariant), "手柄：{k}"),
        (new Regex(@"^Press a key for (?<a>.+) \(Escape cancels\)\.$", RegexOptions.CultureInvariant), "请为「{a}」按一个键（Esc 取消）。"),
        (new Regex(@"^Press a pad button for (?<a>.+) \(Escape cancels\)\.$", RegexOptions.CultureInvariant), "请为「{a}」按一个手柄按钮（Esc 取消）。"),
        (new Regex(@"^(?<k>.+) was on (?<a>.+): swapped, (?<b>.+) is now on (?<o>.+)\.$", RegexOptions.CultureInvariant), "{k} 原属于「{a}」：已交换，「{b}」现在是 {o}。"),
        (new Regex(@"^(?<a>.+) is on (?<k>.+)\.$", RegexOptions.CultureInvariant), "「{a}」现在是 {k}。"),
    ];

    /// <summary>
    /// Answers by source text, including texts that came back unchanged, so a label drawn every
    /// frame does not run the regular expressions each time. The mode is not part of the key, which
    /// is why Shown must empty this when the mode changes.
    /// </summary>
    private static readonly Dictionary<string, string> ShownCache = new(StringComparer.Ordinal);
    /// <summary>
    /// The mode the cached answers belong to. Its starting value does not matter, because the cache
    /// is empty then.
    /// </summary>
    private static LanguageMode _cachedFor;

    /// <summary>The words a text shows in the mode; <paramref name="gloss"/> marks an English line that glosses a Chinese one beside it.</summary>
    public static string Shown(string text, LanguageMode mode, bool gloss)
    {
        // Both languages means the text as written, glosses included, so this comes before the
        // gloss test. It also leaves the cache alone: going from Chinese to both and back to
        // Chinese finds the earlier answers still valid.
        if (mode == LanguageMode.Both || text.Length == 0) return text;
        // With one language showing, the gloss would repeat the line beside it. It returns before
        // the cache because the key does not record gloss; storing "" here would also blank the
        // same text drawn as an ordinary line.
        if (gloss) return "";
        // The size limit matters for texts with changing numbers, such as distances, where each
        // new number adds an entry. Once 513 entries are held, the next call that gets this far
        // empties the cache and it fills again from what is being drawn; the cost is deciding
        // those texts once more.
        if (_cachedFor != mode || ShownCache.Count > 512)
        {
            ShownCache.Clear();
            _cachedFor = mode;
        }
        if (ShownCache.TryGetValue(text, out var shown)) return shown;
        shown = Decide(text, mode);
        ShownCache[text] = shown;
        return shown;
    }

    /// <summary>
    /// Works out the answer without the cache. Shown has already dealt with the both-languages
    /// mode, so whatever is not Chinese here is treated as English. The steps run from the most
    /// specific to the fallback, and the first that applies decides.
    /// </summary>
    private static string Decide(string text, LanguageMode mode)
    {
        // Comes first because such a caption carries both wordings itself and needs no table
        // entry.
        if (Bilingual().Match(text) is { Success: true } both) return mode == LanguageMode.English ? both.Groups["en"].Value : both.Groups["zh"].Value;
        // The exact entry goes before the patterns, so a sentence with its own wording keeps it:
        // "Fish at the end of the jetty (Space to reel)" gives "按空格收线" from the table, where the
        // pattern would put spaces around "空格".
        if (mode == LanguageMode.Chinese) return Chinese.TryGetValue(text, out var zh) ? zh : ChineseAround(text);
        // English alone: the game's own Chinese lines in English.
        if (text.StartsWith("加载中…", StringComparison.Ordinal)) return "Loading… " + text["加载中…".Length..];
        // Only the prefix is replaced and the rest is trimmed, so "关卡3" and "关卡 3" both become
        // "Level 3".
        if (text.StartsWith("关卡", StringComparison.Ordinal)) return "Level " + text["关卡".Length..].Trim();
        // Same rule as for levels: "硬币 25" becomes "Coins 25".
        if (text.StartsWith("硬币", StringComparison.Ordinal)) return "Coins " + text["硬币".Length..].Trim();
        // Texts already in English end here, as does the language name "中文", which is meant to
        // stay in its own words.
        return text;
    }

    /// <summary>A composed text in Chinese: its fixed words translated, its number or key name kept (itself translated when it is a word the table knows).</summary>
    private static string ChineseAround(string text)
    {
        // The first pattern that matches decides. Each is anchored at both ends, so it has to
        // cover the whole text: "Get 50 gold" matches, "Get 50 gold now" does not.
        foreach (var (pattern, chinese) in ChinesePatterns)
        {
            if (pattern.Match(text) is not { Success: true } m) continue;
            // Filling in takes two steps. Result replaces the ${n} form with the captured
            // characters as they are; the plain {w} form is left for the loop below, which looks
            // the captured word up in the table first and keeps it when there is no entry. "Fish
            // 12 m" becomes "{w} 12 米" here and then "钓鱼 12 米"; "Key: Space" becomes "键：{k}" and
            // then "键：空格", while "Key: W" keeps its W.
            var shown = m.Result(chinese);
            foreach (var name in pattern.GetGroupNames())
                if (name != "0" && name != "n" && m.Groups[name].Success)
                    shown = shown.Replace("{" + name + "}", Chinese.GetValueOrDefault(m.Groups[name].Value, m.Groups[name].Value), StringComparison.Ordinal);
            return shown;
        }
        // Nothing fits, as with a slider's "40 %", so the text shows as written. Shown caches that
        // too, so the patterns are not tried again for it until the cache is emptied.
        return text;
    }
}
