namespace Infold.Services.Kit;

/// <summary>A listener to a message of the kit's bus.</summary>
public delegate void MsgHandler(MsgData data);
