using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Menus;

/// <summary>The parts of a screen's top bar that its builder wires up: the back button and the coin balance's text.</summary>
public readonly record struct MenuBar(Button Back, Text Coins);
