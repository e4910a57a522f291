using System.Runtime.Serialization;

namespace Tovel.Content;

/// <summary>The content-pack configuration record: download hosts and keys, limits and the packs.</summary>
public static class DLCConfiguration
{
    /// <summary>The values a configuration document that lacks them stands on. The download keys are deployment settings, empty by default.</summary>
    public static class Defaults
    {
        /// <summary>
        /// A fresh copy of the built-in host patterns, one per store; "{0}" stands for the project's short code. A
        /// document's hosts are written over the copy, so a load never leaves its hosts behind for the next one.
        /// </summary>
        public static IDictionary<string, string> DownloadHosts => new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["default"] = "packs-{0}.tovel.invalid",
            ["ios"] = "packs-{0}-ios.tovel.invalid",
            ["google"] = "packs-{0}-google.tovel.invalid",
            ["amazon"] = "packs-{0}-amazon.tovel.invalid",
        };

        public static IDictionary<string, Data.DLCPack> DLCPacks => new Dictionary<string, Data.DLCPack>();

        private sealed class Key
        {
            public string DownloadApiKey = string.Empty;
        }

        /// <summary>The key new configurations of the current engine start with.</summary>
        /// <remarks>
        /// Records are made by the deserializer as well as in code, and neither hands them an engine: the key is the
        /// running engine's.
        /// </remarks>
        public static string DownloadApiKey
        {
#pragma warning disable RS0030 // a record made by the deserializer has no engine of its own to start from
            get => Engine.EngineServices.Current.State<Key>().DownloadApiKey;
            set => Engine.EngineServices.Current.State<Key>().DownloadApiKey = value ?? string.Empty;
#pragma warning restore RS0030
        }
    }

    [DataContract]
    public class Data
    {
        /// <summary>Sets the defaults, then stores the given packs as they are, also when they are none.</summary>
        public Data(IDictionary<string, DLCPack>? dlcPacks)
        {
            DLCPacks = Defaults.DLCPacks;
            DownloadHosts = Defaults.DownloadHosts;
            IosDownloadApiKey = Defaults.DownloadApiKey;
            GoogleDownloadApiKey = Defaults.DownloadApiKey;
            AmazonDownloadApiKey = Defaults.DownloadApiKey;
            ConcurrentWebRequestLimit = -1;
            DownloadExpiryLengthSeconds = 43200;
            UseIpValidation = false;
            DLCPacks = dlcPacks;
        }

        [DataMember]
        public IDictionary<string, string>? DownloadHosts { get; set; }

        [DataMember]
        public string? IosDownloadApiKey { get; set; }

        [DataMember]
        public string? GoogleDownloadApiKey { get; set; }

        [DataMember]
        public string? AmazonDownloadApiKey { get; set; }

        [DataMember]
        public int ConcurrentWebRequestLimit { get; set; }

        [DataMember]
        public int DownloadExpiryLengthSeconds { get; set; }

        [DataMember]
        public IDictionary<string, DLCPack>? DLCPacks { get; set; }

        [DataMember]
        public bool UseIpValidation { get; set; }

        /// <summary>One pack's delivery settings.</summary>
        [DataContract]
        public class DLCPack
        {
            public DLCPack()
            {
                iOSDeliveryMode = PackDeliveryMode.Required;
                GoogleDeliveryMode = PackDeliveryMode.Required;
                AmazonDeliveryMode = PackDeliveryMode.Required;
                UpdateOutdatedContent = true;
                Contents = new Dictionary<string, string>();
            }

            public DLCPack(
                PackDeliveryMode iOSDeliveryMode,
                PackDeliveryMode googleDeliveryMode,
                PackDeliveryMode amazonDeliveryMode,
                bool updateOutdatedContent,
                IDictionary<string, string>? contents,
                ulong byteSize,
                bool isSynchronous,
                bool isDownloadSynchronous)
            {
                this.iOSDeliveryMode = iOSDeliveryMode;
                GoogleDeliveryMode = googleDeliveryMode;
                AmazonDeliveryMode = amazonDeliveryMode;
                UpdateOutdatedContent = updateOutdatedContent;
                Contents = contents;
                ByteSize = byteSize;
                IsSynchronous = isSynchronous;
                IsDownloadSynchronous = isDownloadSynchronous;
            }

            [DataMember]
#pragma warning disable IDE1006 // The saved key is "iOSDeliveryMode".
            public PackDeliveryMode iOSDeliveryMode { get; set; }
#pragma warning restore IDE1006

            [DataMember]
            public PackDeliveryMode GoogleDeliveryMode { get; set; }

            [DataMember]
            public PackDeliveryMode AmazonDeliveryMode { get; set; }

            [DataMember]
            public bool UpdateOutdatedContent { get; set; }

            [DataMember]
            public IDictionary<string, string>? Contents { get; set; }

            [DataMember]
            public ulong ByteSize { get; set; }

            [DataMember]
            public bool IsSynchronous { get; set; }

            [DataMember]
            public bool IsDownloadSynchronous { get; set; }
        }
    }
}
