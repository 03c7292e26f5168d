namespace Palune.Game.Home;

/// <summary>What a notice row's <c>more</c> cell names: the key of a web address, or a picture of the background folder.</summary>
public enum NoticeMore
{
    Address,
    Picture,
}
