// The hand-made parts of the word database: which CLDR locales feed a play language, how emoji
// subgroups form categories, the category names CLDR has no label for, and which entries to leave
// out because they are obscure, odd or unkind.

/** Play language -> CLDR locales, most specific first. */
export const PLAY_LANGUAGES = {
  'EN-US': ['en'],
  'EN-UK': ['en-GB', 'en-001', 'en'],
  FR: ['fr'],
  DE: ['de'],
  NL: ['nl'],
  AF: ['af'],
  ES: ['es'],
  DA: ['da'],
  SV: ['sv'],
  NO: ['no', 'nb'],
  PT: ['pt'],
  IT: ['it'],
};

/**
 * The categories in the order they take words (a word that two categories offer stays in the
 * first) and the order of their ids. `label` names the CLDR character label, `pattern` a CLDR
 * code pattern, `key` a CLDR key name, `field` a CLDR date field; `curated` the table below.
 */
export const CATEGORIES = [
  { id: 'animal', label: 'animal', subgroups: ['animal-mammal', 'animal-bird', 'animal-amphibian', 'animal-reptile', 'animal-marine', 'animal-bug'] },
  { id: 'plant', label: 'plant', subgroups: ['plant-flower', 'plant-other'] },
  { id: 'food', label: 'food_drink', subgroups: ['food-fruit', 'food-vegetable', 'food-prepared', 'food-asian', 'food-sweet', 'drink', 'dishware'] },
  { id: 'sport', label: 'sport', subgroups: ['sport', 'award-medal', 'person-sport'] },
  { id: 'activities', label: 'activities', subgroups: ['event', 'game', 'arts-crafts'] },
  { id: 'travel', label: 'travel', subgroups: ['transport-ground', 'transport-water', 'transport-air', 'hotel'] },
  { id: 'building', label: 'building', subgroups: ['place-building', 'place-religious'] },
  { id: 'place', label: 'place', subgroups: ['place-map', 'place-geographic', 'place-other'] },
  { id: 'weather', label: 'weather', subgroups: ['sky-weather'] },
  { id: 'clothing', curated: 'clothing', subgroups: ['clothing'] },
  { id: 'music', curated: 'music', subgroups: ['music', 'musical-instrument'] },
  { id: 'objects', label: 'objects', subgroups: ['phone', 'computer', 'light-video', 'book-paper', 'money', 'mail', 'writing', 'office', 'lock', 'tool', 'science', 'medical', 'household', 'other-object', 'sound', 'time'] },
  { id: 'body', label: 'body', subgroups: ['body-parts'] },
  { id: 'person', label: 'person', subgroups: ['person', 'person-role', 'person-fantasy'] },
  { id: 'zodiac', curated: 'zodiac', subgroups: ['zodiac'] },
  { id: 'country', curated: 'country', source: 'countries' },
  { id: 'region', pattern: 'territory', source: 'regions' },
  { id: 'language', pattern: 'language', source: 'languages' },
  { id: 'currency', key: 'currency', source: 'currencies' },
  { id: 'month', field: 'month', source: 'months' },
  { id: 'weekday', field: 'weekday', source: 'weekdays' },
  { id: 'city', curated: 'city', source: 'cities' },
  { id: 'unit', curated: 'unit', source: 'units' },
  { id: 'script', curated: 'script', source: 'scripts' },
];

/** Category names CLDR has no label for. */
export const CURATED_NAMES = {
  country: {
    'EN-US': 'Country', 'EN-UK': 'Country', FR: 'Pays', DE: 'Land', NL: 'Land', AF: 'Land',
    ES: 'Países', DA: 'Land', SV: 'Land', NO: 'Land', PT: 'País', IT: 'Paese',
  },
  clothing: {
    'EN-US': 'Clothing', 'EN-UK': 'Clothing', FR: 'Vêtements', DE: 'Kleidung', NL: 'Kleding',
    AF: 'Klere', ES: 'Ropa', DA: 'Tøj', SV: 'Kläder', NO: 'Klær', PT: 'Roupa', IT: 'Abbigliamento',
  },
  music: {
    'EN-US': 'Music', 'EN-UK': 'Music', FR: 'Musique', DE: 'Musik', NL: 'Muziek', AF: 'Musiek',
    ES: 'Música', DA: 'Musik', SV: 'Musik', NO: 'Musikk', PT: 'Música', IT: 'Musica',
  },
  zodiac: {
    'EN-US': 'Zodiac sign', 'EN-UK': 'Zodiac sign', FR: 'Signes du zodiaque', DE: 'Sternzeichen',
    NL: 'Sterrenbeeld', AF: 'Sterreteken', ES: 'Signos del zodiaco', DA: 'Stjernetegn',
    SV: 'Stjärntecken', NO: 'Stjernetegn', PT: 'Signo', IT: 'Segno zodiacale',
  },
  city: {
    'EN-US': 'City', 'EN-UK': 'City', FR: 'Ville', DE: 'Stadt', NL: 'Stad', AF: 'Stad', ES: 'Ciudad',
    DA: 'By', SV: 'Stad', NO: 'By', PT: 'Cidade', IT: 'Città',
  },
  unit: {
    'EN-US': 'Unit of measure', 'EN-UK': 'Unit of measurement', FR: 'Unité de mesure', DE: 'Maßeinheit',
    NL: 'Maateenheid', AF: 'Maateenheid', ES: 'Unidad de medida', DA: 'Måleenhed', SV: 'Måttenhet',
    NO: 'Måleenhet', PT: 'Unidade de medida', IT: 'Unità di misura',
  },
  script: {
    'EN-US': 'Writing system', 'EN-UK': 'Writing system', FR: 'Écriture', DE: 'Schrift', NL: 'Schrift',
    AF: 'Skrif', ES: 'Sistema de escritura', DA: 'Skriftsystem', SV: 'Skriftsystem', NO: 'Skriftsystem',
    PT: 'Sistema de escrita', IT: 'Sistema di scrittura',
  },
};

/**
 * Category names that read better than the CLDR label (CLDR's "Immeuble" is a block of flats,
 * its Spanish body label is a plural).
 */
export const RENAMED_CATEGORIES = {
  building: { FR: 'Bâtiments' },
  body: { ES: 'Cuerpo', DE: 'Körperteil' },
  objects: { DE: 'Gegenstände' },
  zodiac: { PT: 'Signo do zodíaco' },
};

/** Words around a zodiac sign's name that the localized emoji name adds. */
export const ZODIAC_WRAPPING = {
  FR: [/\s+zodiaque$/i],
  IT: [/^segno zodiacale\s+(?:dell['\u2019]|dello\s+|della\s+|del\s+|dei\s+|degli\s+|delle\s+)/i],
  PT: [/^signo de\s+/i],
  AF: [/-sterrebeeld$/i],
};

/**
 * Emoji left out, by their English CLDR name: crude or unkind ones, and ones whose names are
 * descriptions of the picture rather than words a player would guess (variants of another emoji,
 * arrows and states, symbols of one culture's customs).
 */
export const EXCLUDED_EMOJI_LABELS = new Set([
  // crude, weapons aimed at people, smoking, adult
  'pile of poo', 'middle finger', 'water pistol', 'pistol', 'cigarette', 'love hotel',
  // variants and pictures of states
  'paw prints', 'pig nose', 'hatching chick', 'front-facing baby chick', 'spouting whale',
  'hourglass done', 'hourglass not done', 'muted speaker', 'speaker low volume',
  'speaker medium volume', 'speaker high volume', 'bell with slash', 'page with curl',
  'page facing up', 'bookmark tabs', 'black nib', 'locked', 'unlocked', 'locked with pen',
  'locked with key', 'chart increasing', 'chart decreasing', 'chart increasing with yen',
  'card index dividers', 'money with wings', 'envelope with arrow', 'incoming envelope',
  'outbox tray', 'inbox tray', 'green book', 'blue book', 'orange book', 'camera with flash',
  'level slider', 'control knobs', 'musical notes', 'snowman without snow', 'umbrella on ground',
  'umbrella with rain drops', 'globe showing americas', 'globe showing europe-africa',
  'globe showing asia-australia', 'globe with meridians', 'map of japan', 'foggy',
  'japanese post office', 'mahjong red dragon', 'flower playing cards', 'tanabata tree',
  'pine decoration', 'moon viewing ceremony', 'airplane departure', 'airplane arrival',
  'vertical traffic light', 'horizontal traffic light', 'flag in hole', "woman's clothes",
  "man's shoe", "woman's sandal", "woman's boot", "woman's hat", 'hair pick', 'biting lip',
  'person with crown', 'person wearing turban', 'person with skullcap', 'woman with headscarf',
  'person in tuxedo', 'person with veil', 'pregnant man', 'pregnant person', 'breast-feeding',
  'person feeding baby', 'mx claus', 'cooking', 'pot of food', 'bowl with spoon',
  'steaming bowl', 'teacup without handle', 'clinking beer mugs', 'clinking glasses',
  'pouring liquid', 'cup with straw', 'beverage box', 'tumbler glass', 'hamsa', 'nazar amulet',
  'magnifying glass tilted left', 'magnifying glass tilted right', 'mobile phone with arrow',
  'ballot box with ballot', 'memo', 'link', 'spade suit', 'heart suit', 'diamond suit',
  'club suit',
]);

/**
 * English emoji names of these forms are left out too: faces, oncoming vehicles, clock faces and
 * qualified variants ("person: beard").
 */
export const EXCLUDED_EMOJI_PATTERNS = [/:/, /\bface\b/, /^oncoming /, /^sun behind /, /o['\u2019]clock$/, /-thirty$/];

/**
 * Of the people doing a sport only a few have a name that is a word; the rest are descriptions
 * such as "person golfing".
 */
export const PERSON_SPORT_KEPT = new Set(['horse racing', 'skier', 'snowboarder']);

/** Gendered emoji that are words of their own rather than a variant of a neutral one. */
export const GENDERED_KEPT = new Set([
  '1F9DC-200D-2640-FE0F', // mermaid
  '1F9DC-200D-2642-FE0F', // merman
]);

/**
 * Territory codes left out: groupings, codes for testing, small or uninhabited dependencies, and
 * the one region whose name is a description ("Micronesian Region").
 */
export const EXCLUDED_TERRITORIES = new Set([
  '057', 'AC', 'BQ', 'BV', 'CP', 'CQ', 'DG', 'EA', 'EU', 'EZ', 'HM', 'IC', 'IO', 'QO', 'TA', 'TF',
  'UM', 'UN', 'XA', 'XB', 'ZZ', 'GS', 'SJ', 'CC', 'MF', 'SX', 'BL', 'PM', 'WF', 'YT', 'NF', 'PN',
  'CX', 'AX', 'MP', 'TK', 'NU', 'CK', 'MS', 'AI',
  // few players know these by the name CLDR gives
  'AS', 'AQ', 'VG', 'SH', '054', '202', '014', '011', '015', '034', '145', '030',
]);

/** Widely spoken or widely known languages (CLDR language codes). */
export const LANGUAGE_CODES = [
  'af', 'ar', 'az', 'be', 'bg', 'bn', 'bs', 'ca', 'cs', 'cy', 'da', 'de', 'el', 'en', 'eo', 'es',
  'et', 'eu', 'fa', 'fi', 'fil', 'fo', 'fr', 'ga', 'gd', 'gl', 'he', 'hi', 'hr', 'hu', 'hy', 'id',
  'is', 'it', 'ja', 'ka', 'kk', 'km', 'ko', 'ku', 'la', 'lb', 'lt', 'lv', 'mi', 'mk', 'mn', 'ms',
  'mt', 'my', 'ne', 'nl', 'no', 'pa', 'pl', 'ps', 'pt', 'ro', 'ru', 'sk', 'sl', 'so', 'sq', 'sr',
  'st', 'sv', 'sw', 'ta', 'th', 'tl', 'tn', 'tr', 'uk', 'ur', 'uz', 'vi', 'xh', 'yue', 'zh', 'zu',
];

/**
 * Well-known currencies (ISO codes). Only a few of the many "dollar", "peso", "pound" and
 * "franc" currencies are kept, so that one head word does not fill the category.
 */
export const CURRENCY_CODES = [
  'USD', 'CAD', 'AUD', 'NZD', 'EUR', 'GBP', 'EGP', 'JPY', 'CNY', 'INR', 'RUB', 'BRL', 'MXN', 'ARS',
  'CHF', 'SEK', 'NOK', 'DKK', 'ISK', 'PLN', 'CZK', 'HUF', 'RON', 'TRY', 'ZAR', 'KRW', 'THB', 'VND',
  'ILS', 'SAR', 'AED', 'UAH', 'MAD', 'PEN', 'VES', 'NAD', 'BWP', 'DZD', 'AOA', 'BGN', 'CLP', 'COP',
  'CRC', 'HRK', 'GTQ', 'HNL', 'HKD', 'NIO', 'PAB', 'PYG', 'PHP', 'SGD', 'TND', 'ZMW', 'BOB', 'MZN',
  // currencies of the past that many still know
  'DEM', 'FRF', 'ITL', 'ESP', 'NLG', 'PTE', 'GRD', 'ATS', 'BEF', 'FIM', 'IEP', 'DDM',
];

/** Territories whose short name is the one people use (CLDR "-alt-short"). */
export const SHORT_TERRITORY_NAMES = new Set(['HK', 'MO', 'PS']);

/**
 * More languages a player knows of, beyond LANGUAGE_CODES: old and native languages, and regional
 * ones that players of one play language know (Breton in French, Sicilian in Italian); the other
 * play languages leave those out in their curation files.
 */
export const MORE_LANGUAGE_CODES = [
  'ang', 'arc', 'ay', 'bo', 'br', 'chr', 'co', 'egy', 'fy', 'gn', 'grc', 'haw', 'ht', 'kl', 'nv',
  'ny', 'oc', 'qu', 'rm', 'sa', 'sc', 'se', 'sn', 'ss', 'ts', 've', 'wa', 'yi', 'non', 'ku', 'kw',
  'gv', 'hsb', 'nds', 'gsw', 'fur', 'scn', 'nap', 'vec', 'ast', 'frr', 'lkt', 'tet', 'pap', 'lmo',
  'an',
];

/** CLDR units whose names are everyday words (the singular name is the word). */
export const UNIT_KEYS = [
  'length-kilometer', 'length-meter', 'length-centimeter', 'length-millimeter', 'length-mile',
  'length-yard', 'length-foot', 'length-inch', 'length-light-year', 'length-nautical-mile',
  'length-fathom', 'mass-kilogram', 'mass-gram', 'mass-milligram', 'mass-tonne', 'mass-pound',
  'mass-ounce', 'mass-carat', 'mass-stone', 'volume-liter', 'volume-milliliter',
  'volume-centiliter', 'volume-deciliter', 'volume-hectoliter', 'volume-gallon', 'volume-pint',
  'volume-cup', 'volume-tablespoon', 'volume-teaspoon', 'volume-quart', 'volume-barrel',
  'volume-bushel', 'area-hectare', 'area-acre', 'duration-century', 'duration-decade',
  'duration-year', 'duration-month', 'duration-week', 'duration-day', 'duration-hour',
  'duration-minute', 'duration-second', 'duration-millisecond', 'electric-volt', 'electric-ampere',
  'electric-ohm', 'power-watt', 'power-kilowatt', 'power-horsepower', 'energy-joule',
  'energy-calorie', 'energy-kilowatt-hour', 'force-newton', 'frequency-hertz', 'pressure-pascal',
  'pressure-bar', 'speed-knot', 'angle-degree', 'digital-byte', 'digital-bit', 'digital-kilobyte',
  'digital-megabyte', 'digital-gigabyte', 'digital-terabyte', 'graphics-pixel', 'concentr-percent',
  'temperature-kelvin',
];

/** Writing systems a player knows (CLDR script codes). */
export const SCRIPT_CODES = [
  'Latn', 'Cyrl', 'Grek', 'Arab', 'Hebr', 'Deva', 'Hang', 'Hira', 'Kana', 'Runr', 'Egyp', 'Brai',
  'Phnx', 'Maya',
];

/**
 * Well-known cities, by their time zone (CLDR names each zone's city in every language). A few are
 * known mainly to one play language's players (Recife, Windhoek, Nuuk); the others leave them out.
 * Famous cities that are no time zone (Barcelona, Munich) are added by hand per language.
 */
export const CITY_ZONES = [
  'Europe/London', 'Europe/Paris', 'Europe/Berlin', 'Europe/Rome', 'Europe/Madrid', 'Europe/Lisbon',
  'Europe/Dublin', 'Europe/Amsterdam', 'Europe/Brussels', 'Europe/Vienna', 'Europe/Zurich',
  'Europe/Prague', 'Europe/Warsaw', 'Europe/Budapest', 'Europe/Bucharest', 'Europe/Sofia',
  'Europe/Athens', 'Europe/Istanbul', 'Europe/Moscow', 'Europe/Kiev', 'Europe/Helsinki',
  'Europe/Stockholm', 'Europe/Oslo', 'Europe/Copenhagen', 'Atlantic/Reykjavik', 'Europe/Tallinn',
  'Europe/Riga', 'Europe/Vilnius', 'Europe/Minsk', 'Europe/Belgrade', 'Europe/Zagreb',
  'Europe/Ljubljana', 'Europe/Sarajevo', 'Europe/Bratislava', 'Europe/Volgograd',
  'Europe/Kaliningrad', 'Europe/Vaduz', 'Europe/Gibraltar', 'America/New_York', 'America/Chicago',
  'America/Denver', 'America/Los_Angeles', 'America/Phoenix', 'America/Anchorage',
  'America/Detroit', 'America/Toronto', 'America/Vancouver', 'America/Winnipeg', 'America/Halifax',
  'America/Edmonton', 'America/Juneau', 'America/Mexico_City', 'America/Monterrey',
  'America/Cancun', 'America/Tijuana', 'America/Havana', 'America/Bogota', 'America/Lima',
  'America/Santiago', 'America/Buenos_Aires', 'America/Sao_Paulo', 'America/Caracas',
  'America/Montevideo', 'America/Asuncion', 'America/La_Paz', 'America/Guayaquil',
  'America/Managua', 'America/Tegucigalpa', 'America/Santo_Domingo', 'America/Port-au-Prince',
  'America/Manaus', 'America/Fortaleza', 'America/Recife', 'America/Belem', 'America/Cordoba',
  'America/Mendoza', 'America/Punta_Arenas', 'America/Godthab', 'Pacific/Honolulu',
  'Pacific/Auckland', 'Pacific/Noumea', 'Asia/Tokyo', 'Asia/Seoul', 'Asia/Shanghai', 'Asia/Taipei',
  'Asia/Manila', 'Asia/Bangkok', 'Asia/Jakarta', 'Asia/Calcutta', 'Asia/Karachi', 'Asia/Dhaka',
  'Asia/Katmandu', 'Asia/Dubai', 'Asia/Tehran', 'Asia/Baghdad', 'Asia/Riyadh', 'Asia/Jerusalem',
  'Asia/Beirut', 'Asia/Damascus', 'Asia/Amman', 'Asia/Kabul', 'Asia/Baku', 'Asia/Tbilisi',
  'Asia/Yerevan', 'Asia/Ulaanbaatar', 'Asia/Pyongyang', 'Asia/Saigon', 'Asia/Phnom_Penh',
  'Asia/Rangoon', 'Asia/Kuala_Lumpur', 'Asia/Nicosia', 'Asia/Vladivostok', 'Asia/Samarkand',
  'Africa/Cairo', 'Africa/Lagos', 'Africa/Nairobi', 'Africa/Johannesburg', 'Africa/Casablanca',
  'Africa/Algiers', 'Africa/Tunis', 'Africa/Tripoli', 'Africa/Khartoum', 'Africa/Addis_Ababa',
  'Africa/Accra', 'Africa/Dakar', 'Africa/Kinshasa', 'Africa/Luanda', 'Africa/Maputo',
  'Africa/Harare', 'Africa/Lusaka', 'Africa/Kampala', 'Africa/Dar_es_Salaam', 'Africa/Mogadishu',
  'Africa/Abidjan', 'Africa/Bamako', 'Africa/Ouagadougou', 'Africa/Niamey', 'Africa/Windhoek',
  'Africa/Gaborone', 'Africa/Kigali', 'Africa/Conakry', 'Africa/Nouakchott', 'Africa/Libreville',
  'Africa/Douala', 'Africa/Brazzaville', 'Africa/Maseru', 'Africa/Mbabane', 'Africa/Blantyre',
  'Africa/Ceuta', 'Australia/Sydney', 'Australia/Melbourne', 'Australia/Perth',
  'Australia/Adelaide', 'Australia/Brisbane', 'Australia/Darwin', 'Australia/Hobart',
  'Europe/Mariehamn', 'America/Boise', 'America/Indianapolis', 'America/Louisville',
  'America/Nassau', 'America/Cayenne', 'America/Paramaribo', 'America/Chihuahua', 'America/Merida',
  'America/Campo_Grande', 'America/Cuiaba', 'America/Porto_Velho', 'America/Maceio', 'Asia/Dili',
  'Africa/Bissau', 'Africa/Lome', 'Africa/Malabo', 'Africa/Sao_Tome', 'Indian/Antananarivo',
];

/**
 * Emoji whose keywords are not offered as words (crude, weapons aimed at people, smoking); their
 * keywords still count when deciding whether a keyword's emoji agree on one category.
 */
export const CRUDE_EMOJI_LABELS = new Set([
  'pile of poo', 'middle finger', 'water pistol', 'pistol', 'cigarette', 'love hotel', 'bomb',
  'dagger', 'coffin', 'funeral urn', 'syringe', 'drop of blood', 'skull', 'skull and crossbones',
  'kiss mark', 'peach', 'eggplant',
]);
