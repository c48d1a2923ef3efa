using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ads;

/// <summary>
/// The look of one title's pictures: the backdrop's gradient, an accent colour, the motif scattered over the picture,
/// the badge's icon and the words on its call-to-action pill (English and Japanese).
/// </summary>
public sealed record HouseAdTheme(Color Top, Color Bottom, Color Accent, SpriteShape Motif, SpriteIcon Icon, string Action, string ActionJapanese);
