namespace Rollway.Engine.UI;

/// <summary>One graphic to draw, with the alpha of its canvas groups and the screen clip of its scroll views.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float GroupAlpha, UiRect Clip, bool Clipped);
