using Henrise.Platform;

namespace Henrise.Services;

/// <summary>
/// Keeps one reminder pending that asks the player to come back a day after the game was last started:
/// at every start it clears what was shown, registers the channel and schedules the reminder anew.
/// </summary>
public sealed class MobiNotification : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Notifications Channel";
    public const int DefaultImportance = 3;
    public const string ChannelDescription = "Reminders notifications";
    public const string Title = "Hey! Come Back";
    public const string Text = "The poor little chicken needs your help to escape the farm";

    public override void OnStart()
    {
        var services = DesktopServices.For(Engine);
        var reminders = services.Reminders;
        reminders.CancelAllDisplayed();
        reminders.RegisterChannel(ChannelId, ChannelName, DefaultImportance, ChannelDescription);
        var fireAt = services.Now().AddHours(24);
        int id = reminders.SendNotification(Title, Text, fireAt, ChannelId);
        if (reminders.CheckStatus(id) == NotificationStatus.Scheduled)
        {
            reminders.CancelAllNotifications();
            reminders.SendNotification(Title, Text, fireAt, ChannelId);
        }
    }
}
