namespace Driftwood.Desktop.Settings;

/// <summary>Which lines the texts show: the game's Chinese words with their English line (as shipped), or one language alone.</summary>
public enum LanguageMode { Both, Chinese, English }
