namespace Rollway.Engine.UI;

/// <summary>The language labels show: their own words as written, or English or Simplified Chinese from the text tables.</summary>
public enum InterfaceLanguage
{
    AsWritten,
    English,
    Chinese,
}
